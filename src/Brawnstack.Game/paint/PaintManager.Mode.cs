using System.Collections;
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine;
using Brawnstack.Engine.Painting;
using Brawnstack.Engine.Physics;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Routines;
using PelimondSDK;

namespace Brawnstack;

/// <summary>Entering and leaving paint mode.</summary>
public sealed partial class PaintManager
{
    public const string ColorPickerItemId = "Color Picker";

    private PaintingMode? _mode;
    private MeshCollider? _bodyCollider;
    private Vector3 _cameraCenter;
    private int _muscleSave;

    /// <summary>The mode painting is while on.</summary>
    public PaintingMode Mode => _mode ??= new PaintingMode(this);

    /// <summary>Paint mode is on (from entering until leaving).</summary>
    public bool IsPainting => GameManager.instance?.Modes.Current == _mode && _mode is not null;

    /// <summary>The body can be painted: the collider is baked (0.1 s and a frame after entering).</summary>
    public bool Ready => IsPainting && _bodyCollider is not null;

    private static CharacterController? Player => GameManager.instance?.playerCharacter?.characterController;

    private static int Level => GameManager.instance?.WeightGroup?.LastUnlocked ?? 0;

    protected override void OnFirstFrame()
    {
        var game = GameManager.instance;
        if (game is null) return;
        BrushGroup = game.GetItemGroup("Brush");
        ColorGroup = game.GetItemGroup("Color");
        // The game's groups hold the run-time copies by now (the game manager copies them at its first frame, which
        // runs before this one): the picker item found here is the one the colour group selects.
        if (BrushGroup is not null) BrushGroup.SellectItemAction += BrushSellectAction;
        if (ColorGroup is not null)
        {
            ColorGroup.SellectItemAction += ColorSellectAction;
            foreach (var item in ColorGroup.items)
                if (string.Equals(item.Id, ColorPickerItemId, StringComparison.Ordinal))
                {
                    PickerColor = item as Brawnstack.PaintColor;
                    break;
                }
        }
        // The paint button opens paint mode once the paint screen is part of the scene.
        if (UIManager.instance is { } ui && PaintScreen is not null) ui.EnterPaint = SwitchToPaint;
    }

    /// <summary>Enters paint mode from the idle game.</summary>
    public void SwitchToPaint()
    {
        var game = GameManager.instance;
        var player = Player;
        if (game is null || player is null || IsPainting || !game.Modes.InIdleGame) return;
        Pelimond.Event("PaintScreenOpen", Level);
        ChangePaintMode(0);
        // The mode adds "Paint" to the interstitial pause list, hides the onboarding and the main screen's interface,
        // takes the lag out of the follow camera and shows muscle 50 while the stored value stays.
        if (!game.Modes.Enter(Mode)) return;
        player.UsernameHeader?.GameObject.SetActive(false);
        // The whole torso is painted on the body texture: a part over it would hide the paint.
        player.ShowSkinOverlay(false);
        paintable = BodySurface(player);
        _cameraCenter = player.camDirection * 0.2f;
        if (ColorGroup?.SellectedItem is Brawnstack.PaintColor colour) PaintColor = colour.color;
        PaintDecal.Color = PaintColor;
        paintable.Enabled = true;
        ZoomSlider.Value = 1f;
        CameraRotateSlider.Value = 0.5f;
        PaintScreen.SetActive(true);
        StartRoutine(Paint());
    }

    /// <summary>The entering routine: the body cleared to the worn skin, posed, and made hittable.</summary>
    public IEnumerator Paint()
    {
        var game = GameManager.instance;
        var player = Player!;
        var body = paintable!;
        var skin = player.SellectedSkin?.SkinTexture;
        foreach (var texture in body.Textures) texture.ClearTo(skin, Color.White);
        body.Main?.StoreState();
        if (CategoryButtons.Count > 0) SetCategory(CategoryButtons[0]);

        _muscleSave = player.ShowsTemporaryMuscle ? _muscleSave : player.Muscle;
        player.Transform.Position = PaintSpawnPoint.Position;
        player.Transform.Rotation = PaintSpawnPoint.Rotation;
        game.LevelEnvironment.SetActive(false);
        PaintScene.SetActive(true);
        foreach (var hand in player.Hands)
        {
            hand.HandPointNonParent?.GameObject.SetActive(false);
            hand.avaible = false;
        }
        // The body stands still in its plain stance to be painted: every layer back to rest before the pose freezes.
        ResetPose(player.animator);
        player.Transform.LocalScale = Vector3.One;
        World.Log.Write(player.Transform.LocalScale + " Player Scale");

        yield return new WaitSeconds(0.1f);
        player.animator.Enabled = false;
        var pose = new Mesh("Painted pose");
        player.Body.BakeMesh(pose, withScale: true);
        _bodyCollider = player.Body.GameObject.AddComponent<MeshCollider>();
        _bodyCollider.Mesh = pose;
        body.Prepare(pose);
        body.Main?.ClearHistory();
        yield return null;
    }

    /// <summary>
    /// The close button: with unsaved strokes the first press reminds the player to save (its decline shows after
    /// 2 s); otherwise, or at the second press, paint mode ends and the idle game comes back as it was.
    /// </summary>
    public void SwitchToIdle()
    {
        if (!IsPainting) return;
        Pelimond.Event("PaintScreenClosed", Level);
        if (paintable?.Main is { CanUndo: true } && !ForgetToSave)
        {
            NothanksButton.SetActive(false);
            ForgetToSave = true;
            DontForgetToSave.SetActive(true);
            CallLater(nameof(ShowNoThanks), ShowNoThanks, 2f);
            return;
        }
        Leave();
    }

    /// <summary>Shows the reminder's "no thanks".</summary>
    public void ShowNoThanks() => NothanksButton.SetActive(true);

    private void Leave()
    {
        var game = GameManager.instance;
        var player = Player!;
        CancelCalls(nameof(ShowNoThanks));
        StopAllRoutines();
        ForgetToSave = false;
        NothanksButton.SetActive(false);
        DontForgetToSave.SetActive(false);
        ColorPicker.GameObject.SetActive(false);
        if (paintable is not null) paintable.Enabled = false;
        game.LevelEnvironment.SetActive(true);
        PaintScene.SetActive(false);
        PaintScreen.SetActive(false);
        player.animator.Enabled = true;
        player.UsernameHeader?.GameObject.SetActive(true);
        player.RefreshSkinOverlay();
        foreach (var hand in player.Hands) hand.HandPointNonParent?.GameObject.SetActive(true);
        if (player.Hands.Count > 0) player.Hands[0].avaible = true;
        player.Transform.Position = game.CharacterSpawnPoint.Position;
        player.Transform.Rotation = game.CharacterSpawnPoint.Rotation;
        if (_bodyCollider is not null) World.Scene.Destroy(_bodyCollider);
        _bodyCollider = null;
        player.CameraCenter.LocalRotation = Quaternion.Identity;
        player.CameraPosition.LocalPosition = player.CameraCenter.LocalPosition + _cameraCenter + player.camDirection;
        _lastHitPoint = Vector3.Zero;
        _painting = false;
        // Gives back the flags, the main screen, the camera's lag, the pause entry and the real muscle (stored at once).
        game.Modes.Leave(Mode);
    }

    /// <summary>
    /// The body's paint surface, made the first time: one paint texture the size of the body atlas, shown by the body's
    /// skin material while painting.
    /// </summary>
    private static PaintSurface BodySurface(CharacterController player)
    {
        if (player._paintable is { IsDestroyed: false } surface && surface.Main is not null) return surface;
        surface = player.Body.GameObject.GetComponent<PaintSurface>() ?? player.Body.GameObject.AddComponent<PaintSurface>();
        if (surface.Main is null) surface.Add(new PaintTexture(BodyAtlas.Size, BodyAtlas.Size, "Painted body") { Material = player.DressMaterial });
        player._paintable = surface;
        return surface;
    }

    private static void ResetPose(Engine.Animation.Animator animator)
    {
        animator.JumpTo(CharacterAnimation.SecondHandLayerIndex, CharacterAnimation.IdleState);
        animator.JumpTo(CharacterAnimation.MainHandLayerIndex, CharacterAnimation.IdleState);
        CharacterAnimation.ResetMood(animator);
    }
}
