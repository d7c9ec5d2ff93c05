namespace Cannonfall.Engine.Core;

public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded scene: its root objects and identity.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> _roots = new();
    static int s_nextHandle;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
        Handle = ++s_nextHandle;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; }

    /// <summary>False while the scene is being built; its objects wake when it turns true.</summary>
    internal bool IsLive { get; set; }

    public int RootCount => _roots.Count;
    public SceneObject[] GetRootObjects() => _roots.ToArray();

    public override string ToString() => $"{Name} ({BuildIndex})";
}

/// <summary>A scene load in progress; activation can be held.</summary>
public sealed class AsyncOperation
{
    internal readonly int BuildIndex;
    internal readonly LoadSceneMode Mode;
    internal int RequestFrame;

    internal AsyncOperation(int buildIndex, LoadSceneMode mode)
    {
        BuildIndex = buildIndex;
        Mode = mode;
        RequestFrame = Time.FrameCount;
    }

    /// <summary>0.9 while waiting for activation, 1 when done.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}
