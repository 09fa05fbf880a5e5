using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Animation;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The rate prompt's canvas: the rating card (a title, a line under it, five stars in a row and "Not now") and, over
/// it, the desktop review's thank-you card. Built with every scene and bound to the controller that outlives reloads.
/// </summary>
public static class RateScreenBuilder
{
    /// <summary>Over the offers and the welcome-back popup, under character creation.</summary>
    public const int SortOrder = 33;

    public const string Title = "Enjoying Brawnstack?";
    public const string Prompt = "How many stars would you give it?";
    public const string NotNow = "Not now";
    public const string ThanksTitle = "Thanks for rating Brawnstack!";
    public const string ThanksText = "It means a lot to us. Would you tell other lifters too, on the game's page?";
    public const string OpenPage = "Open the page";
    public const string Close = "Close";

    private static readonly Vector2 CardSize = new(920, 760);
    private const float StarSize = 148f;

    public static RatePanel Build(Scene scene, RateScreen rate)
    {
        var panel = UiKit.Popup<RatePanel>(scene, "Rate Panel", SortOrder);
        panel.Owner = rate;
        var go = panel.GameObject;

        var card = Card(go.Transform, CardSize);
        Header(card.Transform, Title, Palette.Blue, Palette.BlueDark, CardSize.X);
        UiKit.Label(card.Transform, "Prompt", Prompt, 52, Palette.TextDim).Sized(new Vector2(840, 80));

        var row = UiKit.Group(card.Transform, "Stars").Sized(new Vector2(860, StarSize + 40));
        row.Stack(StackDirection.Horizontal, 22, default, LayoutAlign.Center);
        rate.stars.Clear();
        for (var n = 1; n <= 5; n++) rate.stars.Add(Star(row.Transform, rate, n));

        UiKit.Button(card.Transform, "Not Now Button", NotNow, Palette.Unavailable, Palette.UnavailableDark, rate.CloseUI, 52)
            .Sized(new Vector2(400, 130));

        // The closing plays as an animation whose end calls CloseRate; the receivers are on the animator's object.
        var motion = go.AddComponent<RatePanelMotion>();
        motion.Root = go.GetComponent<Image>()!;
        motion.Card = card;
        go.AddComponent<CloseRate>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = RatePanelMotion.CreateController();
        animator.FindListeners();
        rate.animator = animator;
        rate.RateUI = go;

        BuildThanksCard(panel.Transform.Parent!.GameObject.GetComponent<Canvas>()!);
        return panel;
    }

    private static Image Card(Transform parent, Vector2 size)
    {
        var card = UiKit.Panel(parent, "Card", Palette.PanelSolid, 60).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        card.ShadowOffset = new Vector2(0, 18);
        card.OutlineColor = Palette.Outline;
        card.OutlineWidth = 6;
        card.Stack(StackDirection.Vertical, 34, new Padding(0, 0, 0, 50));
        return card;
    }

    private static void Header(Transform card, string text, Color face, Color edge, float width)
    {
        var header = UiKit.Panel(card, "Header", face, 60).Sized(new Vector2(width, 190));
        header.TopColor = Color.Lerp(face, Color.White, 0.2f);
        header.ShadowColor = edge;
        var title = UiKit.Label(header.Transform, "Title", text, 76);
        title.Fill();
        title.Size = new Vector2(-60, 0);
        title.Wrap = true;
    }

    /// <summary>A star button: the empty star, with the gold fill as its first child, lit from the left.</summary>
    private static Image Star(Transform row, RateScreen rate, int number)
    {
        var star = UiKit.Add<Button>(row, $"Star {number}").Sized(new Vector2(StarSize));
        star.Texture = RateIcons.StarEmpty;
        star.Color = Color.White;
        star.OnClick.Add(() => rate.RateStar(number));
        var fill = UiKit.Icon(star.Transform, "Fill", RateIcons.StarFill, StarSize);
        fill.Fill();
        fill.FillMode = FillMode.Horizontal;
        fill.FillAmount = 0f;
        return star;
    }

    private static void BuildThanksCard(Canvas canvas)
    {
        var thanks = UiKit.Popup<ReviewThanksCard>(canvas, "Review Thanks");
        // As large as the rating card it opens over, so none of that card shows round its edges.
        var size = CardSize;
        var card = Card(thanks.Transform, size);
        Header(card.Transform, ThanksTitle, Palette.Green, Palette.GreenDark, size.X);
        var text = UiKit.Label(card.Transform, "Text", ThanksText, 54, Palette.TextDim).Sized(new Vector2(800, 250));
        text.Wrap = true;
        var buttons = UiKit.Group(card.Transform, "Buttons").Sized(new Vector2(820, 150));
        buttons.Stack(StackDirection.Horizontal, 36, default, LayoutAlign.Center);
        thanks.OpenPageButton = UiKit.Button(buttons.Transform, "Thanks Open Page Button", OpenPage, Palette.Blue, Palette.BlueDark, thanks.OpenPage, 54)
            .Sized(new Vector2(440, 140));
        thanks.CloseButton = UiKit.Button(buttons.Transform, "Thanks Close Button", Close, Palette.Unavailable, Palette.UnavailableDark, thanks.Hide, 54)
            .Sized(new Vector2(300, 140));
        // Its object is hidden until a review opens it, so it is registered here rather than at its creation.
        canvas.GameObject.Scene.World.Registry.Set(thanks);
    }
}
