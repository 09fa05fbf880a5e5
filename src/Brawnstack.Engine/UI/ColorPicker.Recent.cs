using System.Text;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Engine.UI;

public sealed partial class ColorPicker
{
    /// <summary>How many recent colours the row keeps.</summary>
    public const int RecentSlots = 6;

    private Color[] _recent = new Color[RecentSlots];
    private int _recentCount;
    private string? _storeKey;
    private string? _loadedKey;

    /// <summary>The colours picked last, the newest first.</summary>
    public ReadOnlySpan<Color> RecentColors => _recent.AsSpan(0, _recentCount);

    /// <summary>
    /// The preference under which the recent colours are kept between runs (a text of "#RRGGBB" entries), or null to
    /// keep them only while the picker lives. Setting it reads what is stored there.
    /// </summary>
    public string? StoreKey
    {
        get => _storeKey;
        set
        {
            _storeKey = string.IsNullOrWhiteSpace(value) ? null : value;
            if (GameObject is not null) LoadRecent();
        }
    }

    /// <summary>
    /// Puts a colour at the front of the recent row (moving it there if it is already in the row, dropping the oldest
    /// when the row is full) and stores the row. The picker does this itself when a drag ends on a new colour.
    /// </summary>
    public void Remember(Color color)
    {
        var at = IndexOf(color);
        var last = at >= 0 ? at : Math.Min(_recentCount, RecentSlots - 1);
        for (var i = last; i > 0; i--) _recent[i] = _recent[i - 1];
        _recent[0] = color;
        if (at < 0 && _recentCount < RecentSlots) _recentCount++;
        ShowRecent();
        StoreRecent();
    }

    /// <summary>Colours that look the same on screen (the same 8-bit channels) are one entry.</summary>
    private int IndexOf(Color color)
    {
        for (var i = 0; i < _recentCount; i++)
        {
            var c = _recent[i];
            if (c.RByte == color.RByte && c.GByte == color.GByte && c.BByte == color.BByte && c.AByte == color.AByte) return i;
        }
        return -1;
    }

    private void StoreRecent()
    {
        if (_storeKey is null || GameObject is null) return;
        var text = new StringBuilder();
        for (var i = 0; i < _recentCount; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(_recent[i].ToHex());
        }
        World.Preferences.SetString(_storeKey, text.ToString());
    }

    /// <summary>
    /// Reads the stored row. An entry that is not a colour is skipped with a log line and the rest kept; the stored text
    /// is copied aside first (under the key + ".unreadable"), since the next remembered colour rewrites the row.
    /// </summary>
    internal void LoadRecent()
    {
        _loadedKey = _storeKey;
        if (_storeKey is null) return;
        var store = World.Preferences;
        // Read through the stored-record rule, so that a number stored here is kept aside before a colour rewrites it.
        var text = store.ReadRecord(_storeKey, row => row, () => "", World.Log);
        _recentCount = 0;
        string? unreadable = null;
        foreach (var entry in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Color.TryFromHex(entry, out var c))
            {
                if (_recentCount < RecentSlots) _recent[_recentCount++] = c;
            }
            else unreadable ??= entry;
        }
        if (unreadable is not null)
        {
            var aside = _storeKey + StoredRecords.UnreadableSuffix;
            store.SetString(aside, text);
            World.Log.Warn($"Colour picker: skipped the unreadable recent colour \"{unreadable}\" stored under \"{_storeKey}\"; kept the stored text as \"{aside}\".");
        }
        ShowRecent();
    }
}
