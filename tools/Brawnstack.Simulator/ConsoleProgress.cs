namespace Brawnstack.Simulator;

/// <summary>A one-line progress bar, drawn only when the console is a terminal (a pipe or a log file gets none).</summary>
internal sealed class ConsoleProgress
{
    private const int Width = 40;
    private readonly bool _shown;
    private readonly object _gate = new();
    private int _drawn = -1;

    public ConsoleProgress(bool wanted) => _shown = wanted && !Console.IsOutputRedirected;

    public void Report(double done)
    {
        if (!_shown) return;
        var percent = (int)Math.Clamp(done * 100, 0, 100);
        lock (_gate)
        {
            if (percent == _drawn) return;
            _drawn = percent;
            var filled = percent * Width / 100;
            Console.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {percent,3}%");
            if (percent == 100) Console.WriteLine();
        }
    }
}
