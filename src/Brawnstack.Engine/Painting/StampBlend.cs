namespace Brawnstack.Engine.Painting;

/// <summary>How a stamp changes the texels it covers.</summary>
public enum StampBlend
{
    /// <summary>Lays the stamp's colour over the picture, by the stamp's coverage and the colour's alpha.</summary>
    Alpha,

    /// <summary>Puts the texture's starting content back (erasing paint), on the channels of the mask.</summary>
    RestoreStart,
}
