using Brawnstack.Engine.Json;
using Newtonsoft.Json;
using PelimondSDK;

namespace Brawnstack;

public sealed partial class GameManager
{
    public sealed partial class ItemGroup
    {
        /// <summary>The only "$type" a remote lift-object entry may name.</summary>
        public static readonly string LiftObjectTypeName = $"{typeof(LiftObjectData).FullName}, {typeof(LiftObjectData).Assembly.GetName().Name}";

        /// <summary>
        /// Remote tuning of a group of lift objects: the remote list decides which authored objects exist this run, in
        /// which order, and with which gain, price and ad count.
        /// </summary>
        public void LoadRemote(Unlockable item)
        {
            if (item.GetType() != typeof(LiftObjectData)) return;
            ApplyRemoteItems(RemoteConfig.GetInstance().Get(ItemGroupName + "_ItemGroupValues", ""));
        }

        /// <summary>The remote list of this group's lift objects (see <see cref="LoadRemote"/>) from its text.</summary>
        internal void ApplyRemoteItems(string text)
        {
            if (string.IsNullOrEmpty(text)) return;

            RemoteGroup remote;
            try
            {
                // Type names are honoured for the lift object kind only: remote text never picks another .NET type.
                remote = GameJson.Deserialize<RemoteGroup>(text, GameJson.WithTypeNames(GameJson.Default, typeof(LiftObjectData)));
            }
            catch (Exception e)
            {
                World.Log.Warn($"Remote \"{ItemGroupName}_ItemGroupValues\" cannot be read ({e.Message}); keeping the built-in items");
                return;
            }

            var list = new List<Unlockable>();
            foreach (var entry in remote.items ?? new List<Unlockable?>())
            {
                if (entry is not LiftObjectData tuned)
                {
                    World.Log.Warn($"Remote item \"{entry?.Id}\" of {ItemGroupName} is not marked as a lift object (\"$type\": \"{LiftObjectTypeName}\"); skipped");
                    continue;
                }
                var local = items.FirstOrDefault(i => i.Id == tuned.Id);
                if (local is not LiftObjectData lift) continue;
                if (list.Contains(lift))
                {
                    World.Log.Warn($"Remote item \"{tuned.Id}\" of {ItemGroupName} is listed more than once; keeping its first entry");
                    continue;
                }
                if (tuned.MuscleGain < 0 || tuned.Cost < 0 || tuned.RequiredAdsToUnlock < 0)
                {
                    // A negative gain lifts muscle away and a negative price pays the buyer: the authored tuning stays.
                    World.Log.Warn($"Remote item \"{tuned.Id}\" of {ItemGroupName} has a negative gain, price or ad count; keeping its built-in tuning");
                }
                else
                {
                    lift.MuscleGain = tuned.MuscleGain;
                    lift.Cost = tuned.Cost;
                    lift.RequiredAdsToUnlock = tuned.RequiredAdsToUnlock;
                }
                list.Add(lift);
            }
            if (list.Count == 0)
            {
                World.Log.Warn($"Remote \"{ItemGroupName}_ItemGroupValues\" names none of the group's items; keeping the built-in items");
                return;
            }
            items = list;
        }

        private sealed class RemoteGroup
        {
            public List<Unlockable?>? items { get; set; }
        }

        /// <summary>Reads and writes values declared as a list of lift objects.</summary>
        public sealed class LiftObjectListConverter : JsonConverter
        {
            public override bool CanConvert(Type objectType) => objectType == typeof(List<LiftObjectData>);

            public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
            {
                if (value is not List<LiftObjectData> list) return;
                writer.WriteStartArray();
                foreach (var item in list) serializer.Serialize(writer, item);
                writer.WriteEndArray();
            }

            public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
            {
                var list = existingValue as List<LiftObjectData> ?? new List<LiftObjectData>();
                if (reader.TokenType == JsonToken.Null) return list;
                while (reader.Read() && reader.TokenType != JsonToken.EndArray)
                {
                    var item = serializer.Deserialize<LiftObjectData>(reader);
                    if (item is not null) list.Add(item);
                }
                return list;
            }
        }
    }
}
