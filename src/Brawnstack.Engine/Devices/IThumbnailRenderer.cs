using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Devices;

/// <summary>What a thumbnail shows and how: the side the model is seen from, the picture's size and its backdrop.</summary>
public readonly record struct ThumbnailRequest(Vector3 Direction, Color Background, float Padding, int Width, int Height);

/// <summary>
/// Renders a model into a picture that stays readable on the CPU (to show in the interface or to encode as a file).
/// The model is drawn as it stands in the scene, every active mesh under its root; particles are left out.
/// </summary>
public interface IThumbnailRenderer
{
    /// <summary>A new texture of the requested size with the model framed in it, seen from <see cref="ThumbnailRequest.Direction"/>.</summary>
    Texture2D Render(GameObject model, ThumbnailRequest request);
}
