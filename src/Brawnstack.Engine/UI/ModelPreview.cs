using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.UI;

/// <summary>
/// A 3D model shown inside the interface: the renderer draws <see cref="Model"/>'s meshes into this rect with a camera
/// of its own at <see cref="CameraDistance"/> from the model's centre, the model turned to <see cref="TargetRotation"/>.
/// A template given to <see cref="ShowTemplate{T}"/> is built once on the preview layer, which the main camera skips.
/// </summary>
public sealed class ModelPreview : Image
{
    /// <summary>Objects on this layer are drawn only by previews.</summary>
    public const int PreviewLayer = 31;

    private GameObject? _ownedModel;

    public ModelPreview()
    {
        Color = Color.White;
        RaycastTarget = false;
    }

    public GameObject? Model { get; private set; }

    /// <summary>Euler angles in degrees (X, then Y, then Z) applied to the model in the preview.</summary>
    public Vector3 TargetRotation { get; set; }

    /// <summary>Distance from the preview camera to the model's centre, in metres.</summary>
    public float CameraDistance { get; set; } = 2f;

    /// <summary>Vertical field of view of the preview camera.</summary>
    public float FieldOfView { get; set; } = 30f;

    /// <summary>Slow turn of the model about its vertical axis, degrees a second (0 holds it still).</summary>
    public float Spin { get; set; }

    /// <summary>
    /// With a value above 0 the turn swings to and fro, at most this many degrees either side of
    /// <see cref="TargetRotation"/>, instead of going all the way round: a long object turned end-on shows only its end
    /// (a dumbbell becomes a disc), so a preview that must stay recognisable never turns that far.
    /// </summary>
    public float SwingDegrees { get; set; }

    /// <summary>Degrees the model is turned about the vertical at <paramref name="seconds"/>, on top of its rotation.</summary>
    public float SpinAngle(float seconds)
    {
        if (SwingDegrees <= 0f) return Spin * seconds;
        // A sine swing whose fastest pace, through the middle, is the spin's.
        return SwingDegrees * MathF.Sin(Spin * seconds / SwingDegrees);
    }

    /// <summary>
    /// The model holds still (no animator, no spin): its picture is drawn once and again only after
    /// <see cref="Refresh"/> or a change of size, so a page of previews costs nothing per frame.
    /// </summary>
    public bool Still { get; set; }

    /// <summary>Bumped by <see cref="Refresh"/>; a renderer that caches the preview redraws when it changes.</summary>
    public int Version { get; private set; }

    public Quaternion RotationQuaternion =>
        Quaternion.CreateFromYawPitchRoll(TargetRotation.Y * MathF.PI / 180f, TargetRotation.X * MathF.PI / 180f, TargetRotation.Z * MathF.PI / 180f);

    /// <summary>Shows a fresh copy of <paramref name="template"/>, kept out of the main scene's view.</summary>
    public T ShowTemplate<T>(Prefab<T> template) where T : Component
    {
        ReleaseOwned();
        var made = World.Scene.Instantiate(template);
        var go = made.GameObject;
        go.Name = "Preview of " + template.Name;
        SetLayer(go.Transform, PreviewLayer);
        // Far below the world, so nothing of it shows up in ray casts or the main view by accident.
        go.Transform.Position = new Vector3(0, -10_000, 0);
        _ownedModel = go;
        Model = go;
        Refresh();
        return made;
    }

    /// <summary>Shows an object that lives in the scene (the held weight) as it is.</summary>
    public void ShowInstance(GameObject? instance)
    {
        ReleaseOwned();
        Model = instance;
        Refresh();
    }

    public void Refresh() => Version++;

    protected override void OnDestroyed() => ReleaseOwned();

    protected override void ResetForCopy()
    {
        _ownedModel = null;
        Model = null;
    }

    private void ReleaseOwned()
    {
        if (_ownedModel is not null) World.Scene.Destroy(_ownedModel);
        _ownedModel = null;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }
}
