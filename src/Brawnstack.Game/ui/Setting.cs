namespace Brawnstack;

/// <summary>The player's choice of sound and haptics, saved under "Settings" as <c>{"haptic":true,"sound":true}</c>.</summary>
[Serializable]
public sealed class Setting
{
    public bool haptic = true;
    public bool sound = true;
}
