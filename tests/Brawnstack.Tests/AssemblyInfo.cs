// Test classes run in parallel. Every game a test starts keeps its controllers and services in its own world's
// registry, reached from the test's own flow of control, so games of different tests never meet. The desktop window
// tests share one display and its input focus, so they run one at a time in their own collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
