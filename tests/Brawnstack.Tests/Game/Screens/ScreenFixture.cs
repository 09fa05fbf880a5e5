using Brawnstack.Engine;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game.Screens;

/// <summary>Small popups and pages of the kind the game's own will be, added to a running game.</summary>
internal static class ScreenFixture
{
    /// <summary>An offer: it pauses interstitials as "ObjectSkipOffer" and can be declined.</summary>
    public sealed class Offer : Popup
    {
        public int Declined;
        protected override string? PauseJob => "ObjectSkipOffer";

        public override void NoThanks()
        {
            Declined++;
            base.NoThanks();
        }
    }

    /// <summary>The offline earnings: its own pause entry and no decline (the player collects).</summary>
    public sealed class Earnings : Popup
    {
        protected override string? PauseJob => "OfflineMuscleUI";
    }

    /// <summary>A reminder inside a mode: no pause entry of its own, a fixed decline delay.</summary>
    public sealed class Reminder : Popup
    {
        protected override string? PauseJob => null;
        protected override float NoThanksDelay => 2f;
    }

    public sealed class TestPage : Page
    {
        public int Opened, Closed;
        protected override void OnOpened() => Opened++;
        protected override void OnClosed() => Closed++;
    }

    /// <summary>A popup on a canvas of its own, hidden until shown, with a decline button when asked.</summary>
    public static T AddPopup<T>(this HeadlessHost host, string name, bool decline = true) where T : Popup, new()
    {
        var go = Hidden(host, name);
        var popup = go.AddComponent<T>();
        if (decline)
        {
            var button = host.World.Scene.CreateObject(name + " No Thanks", go.Transform).AddComponent<Button>();
            button.GameObject.SetActive(false);
            popup.NoThanksButton = button;
        }
        return popup;
    }

    public static TestPage AddPage(this HeadlessHost host, string name) => Hidden(host, name).AddComponent<TestPage>();

    private static GameObject Hidden(HeadlessHost host, string name)
    {
        var scene = host.World.Scene;
        var canvas = scene.CreateObject(name + " Canvas").AddComponent<Canvas>();
        canvas.SortOrder = 50;
        var go = scene.CreateObject(name, canvas.Transform);
        go.AddComponent<Image>().Fill();
        go.SetActive(false);
        return go;
    }
}
