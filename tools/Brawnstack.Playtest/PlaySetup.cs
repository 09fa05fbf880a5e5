using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Publisher;

namespace Brawnstack.Playtest;

/// <summary>The game a playtest starts from: a returning player with the given amounts, on a fresh store.</summary>
public sealed record PlaySetup
{
    /// <summary>The game's random source; the player's choices have a seed of their own.</summary>
    public int Seed { get; init; } = 1;

    public DateTime Now { get; init; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    /// <summary>Null: a new player, who meets character creation first.</summary>
    public string? PlayerInfo { get; init; } = "{\"playerName\":\"Bob\",\"characterGender\":0}";
    public double StartCurrency { get; init; }
    public int StartMuscle { get; init; }
    public AdBehaviour Ads { get; init; } = AdBehaviour.Instant;

    /// <summary>The platform the game's branches take (ad breaks and haptics differ on the phones).</summary>
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize { get; init; } = new(1080, 1920);
    public IReadOnlyDictionary<string, string>? RemoteValues { get; init; }

    /// <summary>How many actions the report of a broken rule lists.</summary>
    public int ActionsInReport { get; init; } = 20;
}
