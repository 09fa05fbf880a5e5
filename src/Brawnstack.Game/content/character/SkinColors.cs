using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The colours of one body skin. <see cref="Top"/> draws a sports top over the chest; <see cref="Female"/> cuts the
/// shorts shorter and leaves out the drawn muscle lines.
/// </summary>
public sealed record SkinColors(Color Skin, Color Shorts, Color Shoes, Color Accent, Color? Top = null, bool Female = false)
{
    public static readonly Color DefaultSkinTone = Color.FromHex("#F2C29E");

    public static SkinColors DefaultMale { get; } =
        new(DefaultSkinTone, Color.FromHex("#2F6BFF"), Color.FromHex("#FF4F4F"), Color.FromHex("#FFD23F"));

    public static SkinColors DefaultFemale { get; } =
        new(DefaultSkinTone, Color.FromHex("#5B3FD9"), Color.FromHex("#F4F6FA"), Color.FromHex("#FF5FA2"), Color.FromHex("#FF5FA2"), Female: true);
}
