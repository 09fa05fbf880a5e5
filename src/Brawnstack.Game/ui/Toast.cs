using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// A short message that slides in near the top of the screen, stays a moment and fades: the game's answer to an
/// action that has no screen of its own (a keyboard purchase, a refused one, an ad that could not be shown).
/// A new message replaces the one showing. It runs on unscaled time, so it also shows while the game stands still.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>How long a message stays fully visible, in seconds.</summary>
    public const float HoldSeconds = 2f;

    public static Toast? instance => WorldRegistry.Current?.Get<Toast>();

    public Image Panel = null!;
    public TextLabel Label = null!;

    /// <summary>The last message shown, for tests and the log.</summary>
    public string? LastMessage { get; private set; }

    /// <summary>Shows <paramref name="text"/> through the scene's toast, if there is one.</summary>
    public static void Show(string text) => instance?.ShowMessage(text);

    protected override void OnCreate()
    {
        if (!ClaimSingleton<Toast>()) return;
        Panel.GameObject.SetActive(false);
    }

    public void ShowMessage(string text)
    {
        LastMessage = text;
        World.Log.Write($"Toast: {text}");
        Label.Text = text;
        World.Tweens.Kill(Panel);
        Panel.GameObject.SetActive(true);
        Panel.Alpha = 0f;
        Panel.Scale = new Vector2(0.85f);
        Panel.ScaleTo(Vector2.One, 0.2f).SetEase(Ease.OutBack).SetUnscaled();
        World.Value(Panel, 0f, 1f, 0.15f, a => Panel.Alpha = a).SetUnscaled();
        World.Value(Panel, 1f, 0f, 0.35f, a => Panel.Alpha = a).SetDelay(0.15f + HoldSeconds).SetUnscaled()
            .OnComplete(() => Panel.GameObject.SetActive(false));
    }

    /// <summary>True while a message is on screen.</summary>
    public bool Showing => Panel.GameObject.ActiveSelf;
}
