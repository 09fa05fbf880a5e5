namespace Brawnstack.Content;

/// <summary>
/// The measurements (metres, half widths and depths from the body's centre lines) from which one body is shaped. The
/// body mesh stores the blend of <see cref="SlimMale"/> and <see cref="GrownMale"/> that its growth blend shape
/// reaches both ends of; the two female sets give the female blend shapes. All four share one mesh layout, so their
/// differences are the blend shapes' offsets.
/// </summary>
internal sealed record BodyProportions
{
    public const float ShoulderJointY = 1.42f;
    public const float KneeInset = 0.95f;
    public const float AnkleInset = 0.92f;

    // Torso, bottom to top.
    public float CrotchY { get; init; }
    public float HipHalfWidth { get; init; }
    public float HipFront { get; init; }
    public float HipBack { get; init; }
    public float Glute { get; init; }
    public float WaistHalfWidth { get; init; }
    public float WaistFront { get; init; }
    public float WaistBack { get; init; }
    public float RibHalfWidth { get; init; }
    public float RibFront { get; init; }
    public float RibBack { get; init; }
    public float LatHalfWidth { get; init; }
    /// <summary>Extra width behind the armpits: the back's flare, kept behind the arms so they hang clear of it.</summary>
    public float LatFlare { get; init; }
    public float ChestFront { get; init; }
    public float ChestBack { get; init; }
    public float Pec { get; init; }
    public float Bust { get; init; }
    public float ShoulderY { get; init; }
    public float ShoulderHalfWidth { get; init; }
    public float TrapY { get; init; }
    public float TrapHalfWidth { get; init; }
    public float NeckBaseY { get; init; }
    public float NeckRadius { get; init; }

    // Arms.
    public float ShoulderJointX { get; init; }
    public float DeltoidRadius { get; init; }
    public float UpperArmSide { get; init; }
    public float BicepFront { get; init; }
    public float TricepBack { get; init; }
    public float ElbowRadius { get; init; }
    public float ForearmRadius { get; init; }
    public float WristRadius { get; init; }
    public float HandScale { get; init; }

    // Legs.
    public float HipJointX { get; init; }
    public float ThighRadius { get; init; }
    public float ThighInner { get; init; }
    public float KneeRadius { get; init; }
    public float CalfRadius { get; init; }
    public float AnkleRadius { get; init; }
    public float FootScale { get; init; }

    /// <summary>A brand-new character: an ordinary slim young man.</summary>
    public static readonly BodyProportions SlimMale = new()
    {
        CrotchY = 0.80f, HipHalfWidth = 0.150f, HipFront = 0.085f, HipBack = 0.100f, Glute = 0.012f,
        WaistHalfWidth = 0.127f, WaistFront = 0.082f, WaistBack = 0.078f,
        RibHalfWidth = 0.138f, RibFront = 0.092f, RibBack = 0.088f,
        LatHalfWidth = 0.146f, LatFlare = 0.006f, ChestFront = 0.100f, ChestBack = 0.092f, Pec = 0.007f, Bust = 0f,
        ShoulderY = 1.435f, ShoulderHalfWidth = 0.160f, TrapY = 1.478f, TrapHalfWidth = 0.118f,
        NeckBaseY = 1.51f, NeckRadius = 0.048f,
        ShoulderJointX = 0.176f, DeltoidRadius = 0.050f, UpperArmSide = 0.040f, BicepFront = 0.043f, TricepBack = 0.041f,
        ElbowRadius = 0.034f, ForearmRadius = 0.037f, WristRadius = 0.026f, HandScale = 1.0f,
        HipJointX = 0.088f, ThighRadius = 0.080f, ThighInner = 0.075f, KneeRadius = 0.050f, CalfRadius = 0.052f,
        AnkleRadius = 0.032f, FootScale = 1.0f,
    };

    /// <summary>The end of growth: a huge bodybuilder with the same head.</summary>
    public static readonly BodyProportions GrownMale = new()
    {
        CrotchY = 0.78f, HipHalfWidth = 0.200f, HipFront = 0.120f, HipBack = 0.150f, Glute = 0.030f,
        WaistHalfWidth = 0.172f, WaistFront = 0.120f, WaistBack = 0.110f,
        RibHalfWidth = 0.225f, RibFront = 0.150f, RibBack = 0.140f,
        LatHalfWidth = 0.235f, LatFlare = 0.065f, ChestFront = 0.185f, ChestBack = 0.160f, Pec = 0.035f, Bust = 0f,
        ShoulderY = 1.455f, ShoulderHalfWidth = 0.255f, TrapY = 1.515f, TrapHalfWidth = 0.200f,
        NeckBaseY = 1.555f, NeckRadius = 0.078f,
        ShoulderJointX = 0.270f, DeltoidRadius = 0.120f, UpperArmSide = 0.095f, BicepFront = 0.108f, TricepBack = 0.100f,
        ElbowRadius = 0.066f, ForearmRadius = 0.080f, WristRadius = 0.046f, HandScale = 1.25f,
        HipJointX = 0.130f, ThighRadius = 0.135f, ThighInner = 0.120f, KneeRadius = 0.080f, CalfRadius = 0.090f,
        AnkleRadius = 0.048f, FootScale = 1.2f,
    };

    /// <summary>A new female character: narrower shoulders and waist, wider hips, a bust.</summary>
    public static readonly BodyProportions SlimFemale = new()
    {
        CrotchY = 0.80f, HipHalfWidth = 0.160f, HipFront = 0.085f, HipBack = 0.106f, Glute = 0.022f,
        WaistHalfWidth = 0.114f, WaistFront = 0.074f, WaistBack = 0.071f,
        RibHalfWidth = 0.126f, RibFront = 0.084f, RibBack = 0.081f,
        LatHalfWidth = 0.132f, LatFlare = 0f, ChestFront = 0.090f, ChestBack = 0.084f, Pec = 0f, Bust = 0.045f,
        ShoulderY = 1.43f, ShoulderHalfWidth = 0.148f, TrapY = 1.472f, TrapHalfWidth = 0.108f,
        NeckBaseY = 1.505f, NeckRadius = 0.042f,
        ShoulderJointX = 0.162f, DeltoidRadius = 0.043f, UpperArmSide = 0.034f, BicepFront = 0.035f, TricepBack = 0.036f,
        ElbowRadius = 0.030f, ForearmRadius = 0.031f, WristRadius = 0.023f, HandScale = 0.92f,
        HipJointX = 0.092f, ThighRadius = 0.083f, ThighInner = 0.078f, KneeRadius = 0.049f, CalfRadius = 0.050f,
        AnkleRadius = 0.030f, FootScale = 0.92f,
    };

    /// <summary>A fully grown female character: an athletic, heavily muscled woman.</summary>
    public static readonly BodyProportions GrownFemale = new()
    {
        CrotchY = 0.79f, HipHalfWidth = 0.190f, HipFront = 0.110f, HipBack = 0.140f, Glute = 0.035f,
        WaistHalfWidth = 0.148f, WaistFront = 0.100f, WaistBack = 0.095f,
        RibHalfWidth = 0.190f, RibFront = 0.125f, RibBack = 0.120f,
        LatHalfWidth = 0.196f, LatFlare = 0.040f, ChestFront = 0.150f, ChestBack = 0.138f, Pec = 0.012f, Bust = 0.035f,
        ShoulderY = 1.445f, ShoulderHalfWidth = 0.222f, TrapY = 1.50f, TrapHalfWidth = 0.165f,
        NeckBaseY = 1.54f, NeckRadius = 0.062f,
        ShoulderJointX = 0.235f, DeltoidRadius = 0.095f, UpperArmSide = 0.075f, BicepFront = 0.084f, TricepBack = 0.080f,
        ElbowRadius = 0.052f, ForearmRadius = 0.062f, WristRadius = 0.038f, HandScale = 1.12f,
        HipJointX = 0.120f, ThighRadius = 0.120f, ThighInner = 0.108f, KneeRadius = 0.070f, CalfRadius = 0.075f,
        AnkleRadius = 0.042f, FootScale = 1.1f,
    };
}
