/*
 * Builds a button whose presses go to a RewardedButton component, which holds the caller's action
 * in its own OnClick list and is given the badge as its loading icon.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>A rewarded button: a play mark and a label, with a spinner shown while no video is ready.</summary>
public static class RewardedButtonBuilder
{
    public static RewardedButton Build(Transform parent, string name, string text, Action onClick)
    {
        var button = UiKit.Button(parent, name, "▶ " + text, Palette.Blue, Palette.BlueDark, () => { }, 40);
        button.CornerRadius = 30;
        var rewarded = button.GameObject.AddComponent<RewardedButton>();
        rewarded.button = button;
        // Drops the empty handler passed above, so a press runs Click alone and onClick is never
        // bound to the button itself.
        button.OnClick.Clear();
        button.OnClick.Add(rewarded.Click);
        rewarded.OnClick.Add(onClick);

        var loading = UiKit.Badge(button.Transform, name + " Loading", "…", Palette.Panel, Palette.Outline, 56)
            .At(new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-6, 6), new Vector2(48, 48));
        rewarded.LoadingIcon = loading.GameObject;
        return rewarded;
    }
}
