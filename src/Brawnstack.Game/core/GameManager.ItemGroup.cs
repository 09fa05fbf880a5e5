/*
 * Keeps one group's unlock and selection state and persists it. Loading applies the remote list
 * first, lays the saved flags over the resulting items by Id, and ends by selecting an item, so
 * even a load runs the selection handler and rewrites the save. Selecting unlocks a still locked
 * item, reports it and saves the group. World must be assigned before loading or saving, because
 * both go through its preferences.
 */
using Brawnstack.Content.Audio;
using Brawnstack.Engine;
using Brawnstack.Engine.Json;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Storage;
using Newtonsoft.Json;
using PelimondSDK;

namespace Brawnstack;

public sealed partial class GameManager
{
    /// <summary>A named list of unlockables with one selected item; saved under its name + "_Save".</summary>
    [Serializable]
    public sealed partial class ItemGroup
    {
        [JsonIgnore] public Color GroupColor = Color.White;
        public string ItemGroupName = "";
        public List<Unlockable> items = new();
        public Unlockable? SellectedItem;
        /// <summary>
        /// Starts at -1 so that selecting index 0 already raises it. It is not saved: after a
        /// restart it comes from the index of the restored selection, not from the unlocked flags.
        /// </summary>
        [JsonIgnore] public int LastUnlocked = -1;
        [JsonIgnore] public Action SellectItemAction = delegate { };

        [JsonIgnore] internal World World { get; set; } = null!;

        [JsonIgnore] public string SaveKey => ItemGroupName + PrefKeys.GroupSaveSuffix;

        /// <summary>Selects <paramref name="item"/>; the first selection unlocks it.</summary>
        public void SellectItem(Unlockable item)
        {
            if (item.index > LastUnlocked) LastUnlocked = item.index;
            var game = instance;
            if (!item.Unlocked)
            {
                // Handlers run while Unlocked is still false and SellectedItem still holds the
                // previous choice; only LastUnlocked may have moved. Unlocking the weight at index
                // 3 after index 2 thus reports level 3 as started and 2 as completed.
                game?.NewItemUnlockedAction(item);
                var level = game?.WeightGroup?.LastUnlocked ?? LastUnlocked;
                Pelimond.Event("UnlockItem", level, Params.New().Set("item", item.Id));
                if (item.ConnectedGroup?.ItemGroupName == "Weight")
                {
                    // On a first start the group unlocks its first weight while no character is
                    // loaded yet, so that unlock stays silent.
                    if (game?.CharacterLoaded == true) SoundEffects.Play(GameSound.Unlock);
                    Pelimond.LevelStarted(level);
                    Pelimond.LevelCompleted(level - 1);
                }
            }
            item.Unlocked = true;
            SellectedItem = item;
            SellectItemAction();
            SaveGroup();
        }

        public void SaveGroup() => World.Preferences.SetString(SaveKey, GameJson.Serialize(this, GameJson.Indented));

        /// <summary>Restores unlocked flags, watched ads and the selection from the save (the first item without one).</summary>
        public void LoadGroup()
        {
            if (items.Count > 0) LoadRemote(items[0]);
            if (items.Count == 0)
            {
                World.Log.Warn($"Item group {ItemGroupName} has no items");
                return;
            }
            var saved = World.Preferences.ReadJson<SavedGroup?>(SaveKey, ParseSave, () => null, World.Log);
            if (saved is null)
            {
                SellectItem(items[0]);
                return;
            }
            foreach (var entry in saved.items ?? new List<SavedItem?>())
            {
                if (entry?.Id is null) continue;
                // Saved entries whose Id is not in the list are ignored, and items the save does
                // not mention keep the flags they have.
                var local = items.FirstOrDefault(i => i.Id == entry.Id);
                if (local is null) continue;
                local.Unlocked = entry.Unlocked;
                local.WatchedAds = entry.WatchedAds;
            }
            var selected = items.FirstOrDefault(i => i.Id == saved.SellectedItem?.Id);
            if (selected is null)
            {
                World.Log.Warn($"Saved selection \"{saved.SellectedItem?.Id}\" of group {ItemGroupName} matches no item; selecting {items[0].Id}");
                selected = items[0];
            }
            // An item restored as unlocked skips the unlock events, but the handler still runs and
            // the save is rewritten from the current list, which drops entries for items no longer
            // in it.
            SellectItem(selected);
        }

        /// <summary>A group's saved record as <see cref="LoadGroup"/> reads it.</summary>
        internal static object? ParseSaveRecord(string text) => ParseSave(text);

        private static SavedGroup ParseSave(string text) => GameJson.Deserialize<SavedGroup>(text, GameJson.Default);

        /// <summary>The stored layout, read without caring about the item kinds (only ids and flags are used).</summary>
        private sealed class SavedGroup
        {
            public string? ItemGroupName { get; set; }
            public List<SavedItem?>? items { get; set; }
            public SavedItem? SellectedItem { get; set; }
        }

        private sealed class SavedItem
        {
            public string? Id { get; set; }
            public bool Unlocked { get; set; }
            public int WatchedAds { get; set; }
        }
    }
}
