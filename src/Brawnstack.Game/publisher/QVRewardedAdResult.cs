/*
 * Outcome of a rewarded video request; refused shows and undefined answers give Failed.
 */
namespace PelimondSDK;

public enum QVRewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
