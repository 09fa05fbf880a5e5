/*
 * Every frame, sets the depth of field's focus to this object's depth from the camera and applies
 * the lens settings.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;

namespace Brawnstack;

/// <summary>Keeps the camera's depth of field focused on this object.</summary>
public sealed class DOFFocusOnObject : Component
{
    public Transform? cam;
    public PostProcessVolume? postProcessingVolume;
    public float aperture = 5.6f;
    public int focalLength = 20;

    public PostProcessProfile? PostProfile => postProcessingVolume?.Profile;

    protected override void OnFrame()
    {
        var profile = PostProfile;
        if (profile is null || cam is null) return;
        var dof = profile.DepthOfField;
        // Distance along the view direction, not straight-line: with a unit Forward, an object 3
        // ahead and 4 sideways gives 3, not 5.
        dof.FocusDistance = Vector3.Dot(Transform.Position - cam.Position, cam.Forward);
        dof.Aperture = Math.Clamp(aperture, 0.1f, 32f);
        dof.FocalLength = Math.Clamp(focalLength, 1, 300);
    }
}
