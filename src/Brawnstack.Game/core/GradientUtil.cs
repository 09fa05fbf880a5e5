using Brawnstack.Engine.Rendering;

namespace Brawnstack;

/// <summary>Turns colour gradients into ramp textures for the sky.</summary>
public static class GradientUtil
{
    public static Texture2D GradientToTexture(Gradient gradient) => gradient.ToTexture(256, "ramp");
}
