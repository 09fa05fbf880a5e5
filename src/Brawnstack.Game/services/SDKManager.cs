using Brawnstack.Engine;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// The game's one controller over advertising: starts the ad wrapper and the social SDK, reads the advertising rules,
/// runs the interstitial countdown with its pause list and ad breaks, loads the banner at its level, and is the single
/// way to show a rewarded advertisement.
/// </summary>
public sealed partial class SDKManager : Component
{
    public static SDKManager instance => WorldRegistry.Current?.Get<SDKManager>()!;
    public GameObject? BannerCanvas;
    private string _appKey = "";
    private bool isQuorvaSDKInit;
    public float interstitialAdTimer;
    public Image? AdTimerSlider;
    public GameObject? AdBreakCounter;
    public Image? AdBreakMessage;
    private float interstialPerSecond = 45f;
    private bool ShowIntersitialAfterNewItem;
    private bool ShowIntersitialAfterTimeout = true;
    private bool ShowIntersitialAfterSell;
    private int ShowIntersitialsAfterLevel = 2;
    public int ShowRewardedButtonsAfterLevel = 3;
    public bool IsRewardedAvaible;
    public List<string> PauseInterstitialJobs = new();
    public bool isAdsEnabled = true;
    public bool skipRewarded;
    private int ShowBannerAfterLevel = 2;
    public bool AdBreakMode;
    private bool waitingForAdBreak;
    public List<Button> AdBreakButtons = new();
    public List<GameObject> AdBreakIndicators = new();
    public Image? AdBreakIndicator;
    private Action? OnAdBreakButtonClicked;

    /// <summary>True once the wrapper reported that it is initialised.</summary>
    public bool IsWrapperReady => isQuorvaSDKInit;

    /// <summary>The interval between interstitials, as configured.</summary>
    public float InterstitialInterval => interstialPerSecond;

    /// <summary>An interstitial request is waiting its half second; no second one starts meanwhile.</summary>
    private bool _interstitialRequested;

    /// <summary>The timeout's request for this expiry found interstitials switched off.</summary>
    private bool _timeoutRequestRefused;

    protected override void OnCreate()
    {
        if (!ClaimSingleton<SDKManager>()) return;
        GameObject.SurvivesReload = true;
        World.Time.TargetFrameRate = 60;
        _appKey = PublisherSettings.AdsAppKey(World.DataDirectory, World.Log);

        StartSocialSdk();

        var remote = RemoteConfig.GetInstance();
        if (World.Platform == RuntimePlatform.Android) AdBreakMode = remote.GetBool("AdBreakMode_Android", false);
        else if (World.Platform == RuntimePlatform.IOS) AdBreakMode = remote.GetBool("AdBreakMode_IOS", false);

        var wrapper = QVAdvertisementManager.Instance;
        wrapper.OnQuorvaAdsSdkInitializedEvent += QuorvaSDKInit;
        wrapper.init(_appKey);
        wrapper.rewardedAdResultCallback = RewardedAdResultCallback;
        wrapper.OnQuorvaAdsInterstitialShownEvent += () => Pelimond.Event("interstitial_shown", Level);
        wrapper.OnQuorvaAdsInterstitialDismissedEvent += HideAdBreakMessage;
        wrapper.OnQuorvaAdsAdCollapsedEvent += _ => HideAdBreakMessage();
        wrapper.OnQuorvaAdsRewardedVideoShownEvent += () => Pelimond.Event("rewarded_shown", Level);

        ShowRewardedButtonsAfterLevel = remote.GetInt("ShowRewardedButtonsAfterLevel", 3);
        interstialPerSecond = remote.GetFloat("interstialPerSecond", 45f);
        ShowIntersitialAfterNewItem = remote.GetBool("ShowIntersitialAfterNewItem", false);
        ShowIntersitialAfterTimeout = remote.GetBool("ShowIntersitialAfterTimeout", true);
        ShowIntersitialAfterSell = remote.GetBool("ShowIntersitialAfterSell", false);
        ShowIntersitialsAfterLevel = remote.GetInt("ShowIntersitialsAfterLevel", 2);
        ShowBannerAfterLevel = remote.GetInt("ShowBannerAfterLevel", 2);

        interstitialAdTimer = interstialPerSecond;
        StartRoutine(ShowBanner());
    }

    private static int Level => GameManager.instance?.WeightGroup?.LastUnlocked ?? -1;

    private void HideAdBreakMessage() => AdBreakMessage?.GameObject.SetActive(false);

    private void StartSocialSdk()
    {
        var social = World.Devices.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Initialize(() =>
        {
            if (social.IsInitialized) social.ActivateApp();
            else World.Log.Warn("Failed to initialise the social SDK");
        }, shown => World.Time.TimeScale = shown ? 1f : 0f);
        World.Log.Write("Social SDK application " + social.ApplicationId);
    }

    public void QuorvaSDKInit() => isQuorvaSDKInit = true;
}
