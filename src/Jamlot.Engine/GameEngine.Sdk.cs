using Jamlot.Engine.Services;

namespace Jamlot.Engine;

public sealed partial class GameEngine
{
    private IAdNetwork? _ads;
    private IAppServices? _appServices;
    private IAnalytics? _analytics;
    private ISocialSdk? _social;

    /// <summary>The ad network. The desktop's house network by default; tests put a scripted one in.</summary>
    public IAdNetwork Ads
    {
        get => _ads ??= new HouseAdNetwork(this);
        set => _ads = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The app services (dependency check, remote configuration). Local ones by default.</summary>
    public IAppServices AppServices
    {
        get => _appServices ??= new LocalAppServices(this);
        set => _appServices = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The analytics event log. JSON lines in the data folder by default.</summary>
    public IAnalytics Analytics
    {
        get => _analytics ??= new AnalyticsLog(this);
        set => _analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The social SDK. One that logs its start by default.</summary>
    public ISocialSdk Social
    {
        get => _social ??= new LoggingSocialSdk(Log);
        set => _social = value ?? throw new ArgumentNullException(nameof(value));
    }
}
