namespace Brawnstack;

/// <summary>What an offline record pays: the absence, its paid part and the muscle it makes.</summary>
public static class OfflineEarnings
{
    /// <summary>
    /// Time between the record and now. Both are local times; they are compared as universal times so that a change
    /// to or from summer time while the player was away neither adds an hour nor makes a short absence negative.
    /// A clock set back gives a negative absence, which pays nothing.
    /// </summary>
    public static TimeSpan Absence(GameManager.OfflineEarn record, DateTime now) =>
        now.ToUniversalTime() - record.closeTime.ToUniversalTime();

    /// <summary>The absence in seconds, cut to the record's longest paid absence (a broken limit pays nothing).</summary>
    public static float PaidSeconds(GameManager.OfflineEarn record, TimeSpan absence)
    {
        var limit = float.IsFinite(record.maxMinute) && record.maxMinute > 0 ? record.maxMinute * 60d : 0d;
        var seconds = absence.TotalSeconds;
        return (float)(seconds > limit ? limit : seconds);
    }

    /// <summary>
    /// One idle lift's muscle for every idle-lift interval of <paramref name="seconds"/>, in single precision, truncated,
    /// cut to <paramref name="max"/> and never below 0.
    /// </summary>
    public static int Amount(GameManager.OfflineEarn record, float seconds, int max)
    {
        var amount = record.closeObjectMuscule * seconds / record.closeIdleLiftTimer;
        if (float.IsNaN(amount)) amount = 0f;
        // Cut before the conversion, so an amount past what an int holds is the maximum and not a wrapped number.
        var muscle = amount >= max ? max : (int)MathF.Truncate(amount);
        return muscle < 0 ? 0 : muscle;
    }

    /// <summary>"You were away 2 h 5 min", and the limit when the absence was longer than it pays.</summary>
    public static string AwayText(TimeSpan absence, float paidSeconds)
    {
        var text = "You were away " + Duration(absence.TotalSeconds);
        if (paidSeconds + 0.5f < absence.TotalSeconds)
            text += "\nOffline Income pays up to " + Duration(paidSeconds);
        return text;
    }

    /// <summary>A duration in its two largest units: "45 s", "12 min", "2 h 5 min", "3 d 4 h".</summary>
    public static string Duration(double seconds)
    {
        var s = (long)Math.Max(0, Math.Floor(seconds));
        if (s < 60) return s + " s";
        var minutes = s / 60;
        if (minutes < 60) return minutes + " min";
        var hours = minutes / 60;
        if (hours < 24) return minutes % 60 == 0 ? hours + " h" : $"{hours} h {minutes % 60} min";
        var days = hours / 24;
        return hours % 24 == 0 ? days + " d" : $"{days} d {hours % 24} h";
    }
}
