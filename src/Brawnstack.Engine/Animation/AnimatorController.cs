namespace Brawnstack.Engine.Animation;

/// <summary>An event an animation raises when its normalised time passes <see cref="At"/>.</summary>
public sealed record AnimationEvent(float At, string Name, int IntArgument = 0);

/// <summary>One state of a layer: a clip of a given length, optionally tagged, with events along it.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length)
    {
        Name = name;
        Length = length > 0 ? length : 1f;
    }

    public string Name { get; }
    public string Tag { get; init; } = "";
    public float Length { get; }
    public bool Loop { get; init; }

    /// <summary>Float parameter multiplied into the playback speed, if any.</summary>
    public string? SpeedParameter { get; init; }

    /// <summary>State entered when a non-looping clip ends; null holds the last frame.</summary>
    public string? NextState { get; init; }

    public List<AnimationEvent> Events { get; } = new();
}

/// <summary>Moves a layer to <see cref="To"/> when its trigger is set (from <see cref="From"/>, or any state when null).</summary>
public sealed record AnimatorTransition(string To, string Trigger, string? From = null);

public sealed class AnimatorLayer
{
    public AnimatorLayer(string name, string defaultState)
    {
        Name = name;
        DefaultState = defaultState;
    }

    public string Name { get; }
    public string DefaultState { get; }
    public List<AnimatorState> States { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }
}

/// <summary>Shared animation data: layers of states and the parameters they read. Poses themselves are code.</summary>
public sealed class AnimatorController
{
    public List<AnimatorLayer> Layers { get; } = new();
    public Dictionary<string, float> FloatDefaults { get; } = new();
    public Dictionary<string, bool> BoolDefaults { get; } = new();
}
