namespace Brawnstack.Engine.Devices;

/// <summary>Opens a web page in the player's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Starts opening <paramref name="address"/>; false, with why, when it could not be started.</summary>
    bool TryOpen(string address, out string? error);
}
