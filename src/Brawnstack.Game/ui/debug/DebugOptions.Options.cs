/*
 * Each option is a property that the debug panel reads and writes on the running game. Some
 * setters store a flag first and then apply it to whatever live object exists;
 * DebugOptions.Reapply assigns these again after a scene reload, so they must work when given a
 * value they already hold. The others have no flag: their getters read the live game, with a
 * fallback value while it is missing. The money, muscle and size setters throw on a value out of
 * range or when there is nothing to write to, instead of ignoring the input.
 */
using Brawnstack.Engine.Debugging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack;

public sealed partial class DebugOptions
{
    /// <summary>The flat backdrop the green screen puts in the sky: pure green from the horizon to the top.</summary>
    private static Gradient GreenScreenGradient() => new(new GradientKey(0f, new Color(0, 1, 0, 1)), new GradientKey(1f, new Color(0, 1, 0, 1)));

    [DebugOption("Misc", Name = "Green Screen", Description = "A flat green sky, for recording")]
    public bool greenScreenEnabled
    {
        get => greenScreen;
        set
        {
            // Stored before the game is looked up, so a choice made without a game is still there
            // for Reapply.
            greenScreen = value;
            if (GameManager.instance is not { } game) return;
            if (value)
            {
                // Filled only while empty: after a restart, or when switched on twice, the list
                // already holds the real sky, and copying again could store the green one in its
                // place.
                if (defaultGradients.Count == 0) defaultGradients.AddRange(game.SkyboxGradients);
                game.SkyboxGradients = new List<Gradient> { GreenScreenGradient() };
                game.SkyMaterial.SetTexture("_Ramp", GradientUtil.GradientToTexture(game.SkyboxGradients[0]));
                game.SkyMaterial.SetTexture("_Ramp2", GradientUtil.GradientToTexture(game.SkyboxGradients[0]));
                return;
            }
            // Empty means the green never replaced a sky, so there is nothing to put back; past
            // this point sky[0] exists.
            if (defaultGradients.Count == 0) return;
            // A copy: the remembered gradients stay as they were whatever later changes the game's list.
            game.SkyboxGradients = new List<Gradient>(defaultGradients);
            var sky = game.SkyboxGradients;
            game.SkyMaterial.SetTexture("_Ramp", GradientUtil.GradientToTexture(sky[0]));
            // With a single gradient both ramps take entry 0; with two or more, the second ramp
            // takes entry 1.
            game.SkyMaterial.SetTexture("_Ramp2", GradientUtil.GradientToTexture(sky[sky.Count > 1 ? 1 : 0]));
        }
    }

    [DebugOption("Game Settings", Name = "Ad Free", Description = "No interstitial ads while on")]
    public bool IsAdFree
    {
        get => noIntersitial;
        set
        {
            noIntersitial = value;
            // Ad free means no interstitials: the flag that lets them show is the opposite of this option.
            if (SDKManager.instance is { } ads) ads.isAdsEnabled = !value;
        }
    }

    [DebugOption("Game Settings", Name = "Pass Rewarded", Description = "Every rewarded ad is granted at once, without an ad")]
    public bool PassRewarded
    {
        get => passRewarded;
        set
        {
            passRewarded = value;
            if (SDKManager.instance is { } ads) ads.skipRewarded = value;
        }
    }

    [DebugOption("UI Settings", Name = "UI Enabled", Description = "What floats over the scene: height markers, lift pops")]
    public bool UIEnabled
    {
        // Kept on the canvas alone, with no flag, so it reads false while there is no interface
        // and Reapply does not set it.
        get => UIManager.instance?.IdleCanvas?.Enabled ?? false;
        set
        {
            if (UIManager.instance?.IdleCanvas is { } idle) idle.Enabled = value;
        }
    }

    /// <summary>
    /// True means hidden, the reverse of what the property name suggests.
    /// </summary>
    [DebugOption("UI Settings", Name = "Hide Buttons", Description = "The mode buttons stay hidden while on")]
    public bool ButtonsEnabled
    {
        get => HideButtons;
        set
        {
            HideButtons = value;
            if (UIManager.instance is not { } ui) return;
            // Needed both ways: switching on again would add a second routine per button, and when
            // switching off a routine still running would hide its button again after the loop
            // below shows it.
            StopHideRoutines();
            if (value)
            {
                // One SetActive(false) would not hold for a button that UIManager.OnFrame shows
                // again each frame, so each button gets a routine that keeps hiding it.
                foreach (var button in ui.IngameButtons)
                    _hideRoutines.Add(ui.StartRoutine(TestManager.HideObject(button.GameObject)));
                return;
            }
            foreach (var button in ui.IngameButtons) button.GameObject.SetActive(true);
        }
    }

    private void StopHideRoutines()
    {
        // Clearing the list alone would leave the routines running with nothing left to stop them
        // by.
        foreach (var routine in _hideRoutines) routine.Stop();
        _hideRoutines.Clear();
    }

    [DebugOption("UI Settings", Name = "Hide Top Bar")]
    public bool HideTopBarUI
    {
        get => HideTopBar;
        set
        {
            HideTopBar = value;
            UIManager.instance?.TopBar?.SetActive(!value);
        }
    }

    [DebugOption("UI Settings", Name = "Hide Bottom Bar", Description = "The sell button and the next weights; the weight in hand stays")]
    public bool HideBottomBarExceptCurrentItemUIElements
    {
        get => HideBottomBarExceptCurrentItem;
        set
        {
            HideBottomBarExceptCurrentItem = value;
            if (UIManager.instance is not { } ui) return;
            // A panel comes back only with a weight to show: after the last weights are bought it stays empty and hidden.
            ui.nextItemUI?.GameObject.SetActive(!value && ui.NextWeightItem is not null);
            ui.secondNextItemUI?.GameObject.SetActive(!value && ui.SecondNextWeightItem is not null);
            ui.SellButtonUI?.GameObject.SetActive(!value);
        }
    }

    [DebugOption("Game Settings", Name = "Hide Environment", Description = "The gym and its platform")]
    public bool HideEnvironments
    {
        get => HideEnvironment;
        set
        {
            HideEnvironment = value;
            GameManager.instance?.LevelEnvironment?.SetActive(!value);
        }
    }

    [DebugOption("Game Settings", Description = "Money; saved at once")]
    public double Currency
    {
        get => GameManager.instance?.TotalCurrency ?? 0;
        set
        {
            // Zero is accepted, and the range is checked before the game is looked up, so a
            // refused value changes nothing.
            if (value < 0) throw new ArgumentException("money cannot be below 0");
            var game = GameManager.instance ?? throw new InvalidOperationException("the game has not started");
            game.TotalCurrency = value;
        }
    }

    [DebugOption("Game Settings", Description = "Unsold muscle; saved at once")]
    public int Muscle
    {
        get => Player()?.Muscle ?? 0;
        set
        {
            if (value < 0) throw new ArgumentException("muscle cannot be below 0");
            Lifter().Muscle = value;
        }
    }

    [DebugOption("Game Settings", Name = "Object Size Multiplier", Description = "Size factor of the held weight")]
    public float ObjectSizeMultiplier
    {
        get => Player()?.ObjectSizeMultiplier ?? 0;
        set
        {
            if (value < 0) throw new ArgumentException("a size cannot be below 0");
            Lifter().ObjectSizeMultiplier = value;
        }
    }

    [DebugOption("Game Settings", Name = "Max Object Size With Grow", Description = "Largest the held weight grows with the body")]
    public float MaxObjectSizeWithGrow
    {
        get => Player()?.MaxSizeOfObject ?? 0;
        // Written as a negation so that NaN, which fails every comparison, is refused too; exactly
        // 1 passes.
        set
        {
            // The held weight's size is clamped between 1 and this: below 1 there is no size to clamp to.
            if (!(value >= 1)) throw new ArgumentException("the largest size cannot be below 1");
            Lifter().MaxSizeOfObject = value;
        }
    }

    /// <summary>
    /// Null until the game, its character and the controller all exist; getters then show 0, while
    /// setters go through Lifter, which throws.
    /// </summary>
    private static CharacterController? Player() => GameManager.instance?.playerCharacter?.characterController;

    /// <summary>The player's lifter, for an option that writes to it; refused (the row says so) before one exists.</summary>
    private static CharacterController Lifter() => Player() ?? throw new InvalidOperationException("there is no lifter yet");
}
