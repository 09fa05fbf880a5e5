namespace Brawnstack.Content;

/// <summary>
/// The blend-shape arithmetic of the body. The game drives shape 0 ("Growth") with the body shape weight, 120 for a
/// new slim character down to −80 for a fully grown one, and applies offset × weight / 100 without clamping. So the
/// mesh stores the body that lies between the two ends, and the growth offset points from the grown body to the slim
/// one: base + 1.2 × growth = slim, base − 0.8 × growth = grown.
/// A female body adds shape 1 ("Female", 100 when slim) and shape 2 ("FemaleGrown"), which the game cross-fades
/// linearly so that shape 2 is full at weight −50 while shape 1 has faded out; shape 2 is made so that the cross-fade
/// lands on the grown female body at −80 and passes through the right bodies in between.
/// </summary>
internal static class BodyShapes
{
    public const string Growth = "Growth";
    public const string Female = "Female";
    public const string FemaleGrown = "FemaleGrown";

    public const float SlimWeight = 120f;
    public const float GrownWeight = -80f;
    public const float FemaleFullWeight = -50f;

    /// <summary>The growth offset per unit of (slim − grown).</summary>
    public const float GrowthPerDifference = 100f / (SlimWeight - GrownWeight);

    /// <summary>The base body as slim × <see cref="BaseSlim"/> + grown × <see cref="BaseGrown"/>.</summary>
    public const float BaseGrown = SlimWeight / 100f * GrowthPerDifference;
    public const float BaseSlim = 1f - BaseGrown;

    /// <summary>
    /// The female cross-fade reaches shape 2 = 100 at −50, but the growth shape is only at 170/200 of its way there; so
    /// shape 2 = female + (grown female offset − female offset) × (170 / 200).
    /// </summary>
    public const float FemaleGrownReach = (SlimWeight - FemaleFullWeight) / (SlimWeight - GrownWeight);
}
