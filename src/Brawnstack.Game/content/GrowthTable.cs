namespace Brawnstack.Content;

/// <summary>The authored growth table: muscle → body scale and growth weight (120 slim … −80 fully grown).</summary>
public static class GrowthTable
{
    public static List<CharacterController.MuscleScaleBounds> Create() => new()
    {
        new(100, 1.03f, 100),
        new(1_000, 1.1f, 70),
        new(10_000, 1.25f, 35),
        new(100_000, 1.5f, 0),
        new(1_000_000, 2f, -40),
        new(10_000_000, 3f, -70),
        new(int.MaxValue, 6f, -80),
    };
}
