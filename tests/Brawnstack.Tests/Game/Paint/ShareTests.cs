/*
 * Runs the share panel inside a headless game and checks the picture it makes, what it hands to
 * the share sheet and how it closes. Fixture starts the host with a recording renderer and a
 * recording sheet, then builds the panel on a canvas of its own, so a test reads back both ends of
 * the path. Opening the panel asks the renderer for a picture, the next frame shows it and readies
 * the button, and Share passes it to the sheet, whose answer decides the toast, the analytics
 * event and the closing. OpenCloseShare is one toggle for both directions, so the tests must keep
 * track of whether the panel is open.
 */
using Brawnstack.Content.UI;
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game.Paint;

public sealed class ShareTests
{
    /// <summary>Draws as the headless host does, and notes what it was asked to draw.</summary>
    private sealed class WatchingRenderer : IThumbnailRenderer
    {
        private readonly FlatThumbnailRenderer _flat = new();
        public readonly List<(GameObject Model, bool WithLogo, ThumbnailRequest Request)> Renders = new();

        public Texture2D Render(GameObject model, ThumbnailRequest request)
        {
            // Looks for the badge during the call, because the panel takes it off the character
            // again and a later look at the model would miss it.
            Renders.Add((model, model.Transform.Children.Any(c => c.GameObject.Name == "Share Logo"), request));
            return _flat.Render(model, request);
        }
    }

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly ShareYourWork Panel;
        public readonly WatchingRenderer Renderer = new();
        public readonly RecordingShareSheet Sheet = new();

        public Fixture(RuntimePlatform platform = RuntimePlatform.Desktop)
        {
            // The player record has to be in the store before the host starts, so that the game
            // comes up with a player whose body can be drawn.
            var prefs = new MemoryPreferenceStore();
            prefs.SetString("PlayerInfo", Play.Bob);
            Host = HeadlessHost.Start(new HostOptions
            {
                Preferences = prefs, Platform = platform, Thumbnails = Renderer, ShareSheet = Sheet, RemoteValues = Play.NoPowerupOffers(),
            });
            // Takes the game past its first frames before the panel is built, as Play.Returning
            // does.
            Host.Run(0.2f);
            var canvas = UiKit.Canvas(Host.World.Scene, "Share Test Canvas", 150);
            Panel = SharePanelBuilder.Build(canvas.Transform);
            Host.Step();
        }

        /// <summary>
        /// The parent of the body's transform is the object the panel should hand to the renderer,
        /// and also the one the badge hangs on as a direct child.
        /// </summary>
        public GameObject ModelRoot => Host.Player().Body.Transform.Parent!.GameObject;

        /// <summary>
        /// Expects a closed panel, since the toggle would close an open one. The single frame is
        /// enough for the picture to be shown and the button to become pressable.
        /// </summary>
        public void Open()
        {
            Panel.OpenCloseShare();
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Every_opening_renders_a_new_720_picture_of_the_character_with_the_badge_on_grey_and_the_button_waits_for_it()
    {
        using var game = new Fixture();
        // Toggles directly instead of calling Open, whose frame would already have finished the
        // picture and hidden the waiting state of the button.
        game.Panel.OpenCloseShare();
        Assert.False(game.Panel.ShareButton.Interactable);
        game.Host.Step();

        var (model, withLogo, request) = Assert.Single(game.Renderer.Renders);
        Assert.Same(game.ModelRoot, model);
        Assert.True(withLogo);
        Assert.Equal((new Color(0.8f, 0.8f, 0.8f, 1f), 720, 720), (request.Background, request.Width, request.Height));
        var picture = game.Panel.PreviewTexture!;
        Assert.Equal((720, 720), (picture.Width, picture.Height));
        // The first pixel is a corner, where only background shows: 0.8 * 255 = 204 for red, green
        // and blue, with full alpha.
        Assert.Equal((204, 204, 204, 255), (picture.Pixels[0], picture.Pixels[1], picture.Pixels[2], picture.Pixels[3]));
        Assert.Same(picture, game.Panel.Preview.Texture);
        Assert.True(game.Panel.ShareButton.Interactable);
        // The badge was there for the picture only.
        Assert.DoesNotContain(game.ModelRoot.Transform.Children, c => c.GameObject.Name == "Share Logo");

        // The second toggle closes the panel and the third opens it. A count of two and a
        // different texture object show that the old picture is not reused.
        game.Panel.OpenCloseShare();
        Assert.False(game.Panel.GameObject.ActiveSelf);
        game.Open();
        Assert.Equal(2, game.Renderer.Renders.Count);
        Assert.NotSame(picture, game.Panel.PreviewTexture);
    }

    [Fact]
    public void Closing_before_the_picture_is_shown_leaves_no_badge_on_the_character()
    {
        using var game = new Fixture();
        game.Panel.OpenCloseShare();
        // Closed in the frame of the render, before the picture shows at the end of it.
        game.Host.World.Scene.CreateObject("Closer").AddComponent<CloseOnFrame>().Panel = game.Panel;
        game.Host.Run(0.1f);
        // One recorded render proves the close came after the drawing had been asked for; without
        // it the badge check below could pass with no badge ever made.
        Assert.Single(game.Renderer.Renders);
        Assert.False(game.Panel.GameObject.ActiveSelf);
        Assert.DoesNotContain(game.ModelRoot.Transform.Children, c => c.GameObject.Name == "Share Logo");
    }

    /// <summary>
    /// Closes the panel once from inside a frame, a moment that a test calling between frames
    /// cannot reach.
    /// </summary>
    private sealed class CloseOnFrame : Component
    {
        public ShareYourWork Panel = null!;
        protected override void OnFrame()
        {
            // Without the check the toggle would open a panel that is already closed. Deactivating
            // its own object afterwards keeps later frames from toggling again.
            if (Panel.GameObject.ActiveSelf) Panel.OpenCloseShare();
            GameObject.SetActive(false);
        }
    }

    [Theory]
    [InlineData(ShareOutcome.Shared, "Picture saved to /tmp/x.png", true)]
    [InlineData(ShareOutcome.NotShared, "Could not save the picture: disk full", false)]
    [InlineData(ShareOutcome.Unknown, null, false)]
    public void Only_a_shared_picture_sends_the_event_and_closes_the_panel_and_the_sheets_word_is_shown(ShareOutcome outcome, string? message, bool closes)
    {
        using var game = new Fixture();
        // The answer is set before Share, so the sheet has it ready when the request arrives.
        game.Sheet.Answer = new ShareResult(outcome, message);
        game.Open();
        game.Panel.Share();
        game.Host.Step();

        Assert.Equal(closes ? 1 : 0, game.Host.Analytics.Calls.Count(c => c.Type == "PaintWorkShared"));
        Assert.Equal(!closes, game.Panel.GameObject.ActiveSelf);
        // The Unknown case expects null here, which means no toast text was set at all.
        Assert.Equal(message, Toast.instance!.LastMessage);
        var request = Assert.Single(game.Sheet.Requests);
        Assert.Equal(("Brawnstack", "Image.png"), (request.Title, request.FileName));
        // Decodes the bytes that were handed over, so the size is checked on the encoded file and
        // not on the texture in memory.
        Assert.True(ImageCodec.TryDecode(request.Png, out var w, out var h, out _));
        Assert.Equal((720, 720), (w, h));
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, false)]
    [InlineData(RuntimePlatform.IOS, false)]
    [InlineData(RuntimePlatform.Android, true)]
    public void The_text_and_store_link_go_with_the_picture_on_android_only(RuntimePlatform platform, bool withText)
    {
        using var game = new Fixture(platform);
        game.Open();
        game.Panel.Share();
        // Read without a frame in between: the request has reached the sheet by the time Share
        // returns.
        var request = Assert.Single(game.Sheet.Requests);
        Assert.Equal(withText ? "Look at my character!" : null, request.Text);
        Assert.Equal(withText ? game.Panel.StoreLink : null, request.Link);
    }

    [Fact]
    public void A_share_answered_after_the_panel_closed_does_not_open_it_again()
    {
        using var game = new Fixture();
        // Keeps the sheet from answering until Complete is called, which leaves time to close the
        // panel while the share is pending.
        game.Sheet.Hold = true;
        game.Open();
        game.Panel.Share();
        game.Panel.OpenCloseShare();
        game.Sheet.Complete(new ShareResult(ShareOutcome.Shared));
        game.Host.Step();
        // A late answer that simply toggled the panel would open it here. The share still counts,
        // so its event is expected once.
        Assert.False(game.Panel.GameObject.ActiveSelf);
        Assert.Single(game.Host.Analytics.Calls, c => c.Type == "PaintWorkShared");
    }
}
