using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>
/// What popups and pages share: they are listed in the interface's <see cref="ScreenStack"/> exactly while their
/// object shows, whoever shows or hides it (their own calls, a parent hidden, a scene reload destroying it). The engine
/// pairs every enable with one disable, so whatever a layer takes on showing it gives back once.
/// </summary>
public abstract class ScreenLayer : Component
{
    private ScreenStack? _listedIn;

    /// <summary>The layer is on screen now.</summary>
    protected bool IsShown { get; private set; }

    /// <summary>Esc on this layer, when it is the top one.</summary>
    protected abstract void Back();

    /// <summary>Lists the layer and takes what it holds while shown.</summary>
    private protected abstract void Shown(ScreenStack? stack);

    /// <summary>Unlists the layer and gives back what it held.</summary>
    private protected abstract void Hidden(ScreenStack? stack);

    internal void GoBack() => Back();

    protected sealed override void OnEnabled()
    {
        if (IsShown) return;
        IsShown = true;
        _listedIn = UIManager.instance?.Screens;
        Shown(_listedIn);
    }

    protected sealed override void OnDisabled()
    {
        if (!IsShown) return;
        IsShown = false;
        var stack = _listedIn;
        _listedIn = null;
        Hidden(stack);
    }
}
