/*
 * Member names are written to the analytics file, so renaming changes output.
 */
namespace Brawnstack.Publisher;

public enum AnalyticsKind
{
    Event,
    LevelStarted,
    LevelCompleted,
    Transaction,
}
