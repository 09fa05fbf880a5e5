namespace Brawnstack.Content;

/// <summary>The authored growth table: muscle → body scale and growth weight (120 slim … −80 fully grown).</summary>
/// <remarks>
/// One row for every tenfold of muscle, so growth is smooth on the logarithmic path that muscle takes through the
/// game (a stage of the list saves up between about 50 and 1.9 billion before selling). The body fills out first:
/// visibly strong around a thousand, full at a billion. The scale starts gently (1.15 at a thousand, 3 at a million)
/// and then grows about ×5.6 a row, so that late in the game the character towers over the gym and, saving for the
/// planet, its head (1.8 m at scale 1) climbs past 1500 m, where the sky has turned to space. The camera follows
/// points on the character, so the view widens with it.
/// </remarks>
public static class GrowthTable
{
    public static List<CharacterController.MuscleScaleBounds> Create() => new()
    {
        new(10, 1.02f, 112),
        new(100, 1.06f, 92),
        new(1_000, 1.15f, 40),
        new(10_000, 1.45f, 0),
        new(100_000, 2.05f, -35),
        new(1_000_000, 3f, -60),
        new(10_000_000, 17f, -72),
        new(100_000_000, 95f, -78),
        new(1_000_000_000, 535f, -80),
        new(int.MaxValue, 950f, -80),
    };
}
