using System.Collections;
using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>Helpers for testing and recording the game; a component with no behaviour of its own.</summary>
public sealed class TestManager : Component
{
    /// <summary>
    /// Keeps <paramref name="obj"/> hidden for as long as the routine runs: it is hidden again every frame, after the
    /// frame's own calls, whatever showed it meanwhile.
    /// </summary>
    public static IEnumerator HideObject(GameObject obj)
    {
        while (!obj.IsDestroyed)
        {
            obj.SetActive(false);
            yield return null;
        }
    }
}
