namespace Brawnstack;

public sealed partial class GameManager
{
    /// <summary>What the character was earning when the player left; stored under "OfflineEarn".</summary>
    [Serializable]
    public sealed class OfflineEarn
    {
        public DateTime closeTime;
        public float maxMinute;
        public int closeObjectMuscule;
        public float closeIdleLiftTimer;
    }

    /// <summary>One object skip offer of the schedule.</summary>
    [Serializable]
    public sealed class ObjectSkipOfferData
    {
        public int OfferNumber;
        public string ShowAfterItemUnlocked = "";
        public float Timer;
        public bool MoneyHalvedToNextObject;
        public bool offered;
    }

    /// <summary>The whole skip-offer schedule, as stored and as sent by remote configuration.</summary>
    [Serializable]
    public sealed class ObjectSkipOfferRemote
    {
        public List<ObjectSkipOfferData> ObjectSkipOffers = new();
    }
}
