using System.Runtime.CompilerServices;

namespace Cannonfall.Game.Framework.Meta;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Store;

/// <summary>A meta screen: showing and hiding it reports the screen, its opening source and its state.</summary>
public abstract class MetaScopeView<T> : AnalyticsView<T>, IMetaScopeAnalytics where T : View<T>
{
    public string OpenningSource { get; set; } = "";
    public event MetaViewShowEvent? showStateChanged;
    public bool VisibilityState => m_Visible;
    public abstract string ModuleName { get; }

    /// <summary>Shows the screen; the source is the calling file's name (the screen's own when the call comes through the base).</summary>
    public override void Show([CallerFilePath] string callerFilePath = "")
    {
        var source = MetaAnalyticsHelper.SourceName(callerFilePath);
        OpenningSource = source.Length > 0 ? source : StableNames.ShortOf(GetType());
        base.Show(callerFilePath);
        showStateChanged?.Invoke(this);
    }

    public override void Hide()
    {
        base.Hide();
        showStateChanged?.Invoke(this);
    }
}
