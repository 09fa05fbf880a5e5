namespace Brawnstack.Engine;

/// <summary>The platform the game believes it runs on; the game branches on Android and iOS.</summary>
public enum RuntimePlatform
{
    Desktop,
    Android,
    IOS,
}
