/*
 * Hands the command line to BenchmarkDotNet's switcher, which selects benchmarks from this
 * assembly.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Brawnstack.Bench.IdleFrameBenchmark).Assembly).Run(args);
