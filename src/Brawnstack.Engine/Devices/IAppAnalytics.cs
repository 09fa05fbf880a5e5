namespace Brawnstack.Engine.Devices;

/// <summary>The app-analytics service that ad impressions are forwarded to.</summary>
public interface IAppAnalytics
{
    /// <summary>Checks that the service can run; the callback gets (available, status text).</summary>
    void CheckDependencies(Action<bool, string> onComplete);

    void SetCollectionEnabled(bool enabled);

    void OpenDefaultInstance();

    /// <summary>Parameter values are strings, whole numbers or doubles.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
