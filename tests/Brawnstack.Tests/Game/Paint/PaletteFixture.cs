using Brawnstack.Content;
using Brawnstack.Content.UI;
using Brawnstack.Hosting;
using Brawnstack.Publisher;

namespace Brawnstack.Tests.Game.Paint;

/// <summary>A returning player's game with the paint palette built on a canvas of its own, as the paint screen builds it.</summary>
internal sealed class PaletteFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly PaintPaletteBuilder.Built Palette;

    public PaletteFixture(AdBehaviour ads = AdBehaviour.Manual, IReadOnlyList<Unlockable>? colors = null)
    {
        var prefs = new Brawnstack.Engine.Storage.MemoryPreferenceStore();
        prefs.SetString("PlayerInfo", Play.Bob);
        Host = HeadlessHost.Start(new HostOptions { Preferences = prefs, Ads = ads, RemoteValues = Play.NoPowerupOffers() });
        Host.Run(0.2f);
        Host.NoAutoLifts();
        var canvas = UiKit.Canvas(Host.World.Scene, "Paint Test Canvas", 150);
        Palette = PaintPaletteBuilder.Build(canvas.Transform, PaintManager.Instance!, colors ?? PaintItemCatalog.CreateColors(),
            PaintItemCatalog.CreateBrushes(), new PaintPaletteBuilder.Tool[] { new("Erase", "Erase", () => { }, HasIndicator: true) });
        Host.Step();
    }

    public PaintItemUI Tile(string id) => Palette.Tiles.Single(t => t.ItemID == id);

    /// <summary>Brings the tile into its panel's view and taps it, as the player would.</summary>
    public void Press(PaintItemUI tile)
    {
        tile.button.FindInParents<Brawnstack.Engine.UI.ScrollView>()!.ScrollTo(tile.button, 0.5f);
        Host.Step();
        var (min, size) = tile.button.ScreenRect;
        Host.Input.Tap(min.X + size.X / 2, min.Y + size.Y / 2);
        Host.Run(0.1f);
    }

    public void Dispose() => Host.Dispose();
}
