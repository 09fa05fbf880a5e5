using Brawnstack.Engine;
using Brawnstack.Engine.Painting;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;
using PaintColorItem = Brawnstack.PaintColor;

namespace Brawnstack;

/// <summary>The paint mode's scene parts.</summary>
public sealed partial class PaintManager
{
    /// <summary>The tools: paint with the colour, or erase back to the unpainted body.</summary>
    public enum PaintMode { Paint = 0, Erase = 1 }

    public Button RedoButton = null!;
    public Button UndoButton = null!;
    /// <summary>The gallery of saved skins in the paint screen.</summary>
    public SavedSkinsPage SavedSkinsPage = null!;
    /// <summary>The paint studio, hidden outside paint mode.</summary>
    public GameObject PaintScene = null!;
    public Transform PaintSpawnPoint = null!;
    public Slider CameraRotateSlider = null!;
    public Slider ZoomSlider = null!;
    /// <summary>The reminder to save before leaving.</summary>
    public GameObject DontForgetToSave = null!;
    public bool ForgetToSave;
    /// <summary>Leaves without saving; shows 2 s after the reminder.</summary>
    public GameObject NothanksButton = null!;
    public GameManager.ItemGroup? BrushGroup;
    public GameManager.ItemGroup? ColorGroup;
    /// <summary>The "Color Picker" colour item: its colour is the one the picker gave last.</summary>
    public PaintColorItem? PickerColor;
    /// <summary>The colour painted with now.</summary>
    public Color PaintColor = Color.White;
    /// <summary>Shown on demand (the colour tile of the picker item, or its own button).</summary>
    public ColorPicker ColorPicker = null!;
    /// <summary>The stamper every stroke paints with: its shape, colour, radius and blend are set here.</summary>
    public DecalStamper PaintDecal = new();
    /// <summary>The player's paintable body, taken from the character on entering.</summary>
    public PaintSurface? paintable;
    public GameObject PaintButtonIndicator = null!;
    public GameObject EraserButtonIndicator = null!;
    public GameObject ColorsCategory = null!;
    public GameObject BrushesCategory = null!;
    public GameObject ToolsCategory = null!;
    /// <summary>The category tabs; the first is the default.</summary>
    public List<PaintButtonsUI> CategoryButtons = new();
    public PaintMode _PaintMode;
    /// <summary>Shows the colour painted with now.</summary>
    public Image ColorIcon = null!;
    /// <summary>Pops up after a save to say the skin was saved.</summary>
    public GameObject SkinSavedMessage = null!;
    /// <summary>The share panel.</summary>
    public ShareYourWork? ShareYourWork;
    /// <summary>The paint screen (its own canvas), shown while painting.</summary>
    public GameObject PaintScreen = null!;
}
