using System.Runtime.CompilerServices;

namespace Cannonfall.Game.Framework.Meta;

using Cannonfall.Game.Framework.Singletons;

/// <summary>A meta screen as a scene singleton: <see cref="OnShow"/> and <see cref="OnHide"/> report it.</summary>
public abstract class MetaScopeSingletonMB<T> : AnalyticsSingletonMB<T>, IMetaScopeAnalytics where T : SingletonMB<T>
{
    public string OpenningSource { get; set; } = "";
    public event MetaViewShowEvent? showStateChanged;
    public abstract bool VisibilityState { get; }
    public abstract string ModuleName { get; }

    /// <summary>Reports an opening; the source is the calling file's name.</summary>
    public void OnShow([CallerFilePath] string callerPath = "")
    {
        OpenningSource = MetaAnalyticsHelper.SourceName(callerPath);
        showStateChanged?.Invoke(this);
    }

    public void OnHide() => showStateChanged?.Invoke(this);
}
