using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Devices;

/// <summary>
/// The thumbnail renderer where nothing is drawn (the headless host): a picture of the requested size in the
/// backdrop colour, so everything that handles the picture runs as it does with a window. Counts its renders.
/// </summary>
public sealed class FlatThumbnailRenderer : IThumbnailRenderer
{
    public int Renders { get; private set; }

    public Texture2D Render(GameObject model, ThumbnailRequest request)
    {
        ArgumentNullException.ThrowIfNull(model);
        Renders++;
        var texture = new Texture2D(Math.Max(1, request.Width), Math.Max(1, request.Height), "Thumbnail of " + model.Name);
        texture.Fill(request.Background);
        return texture;
    }
}
