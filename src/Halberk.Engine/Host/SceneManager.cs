namespace Halberk.Engine.Host;

/// <summary>
/// Scenes are registered by name with the code that builds their objects. Loading one tears down the
/// active scene's objects (survivors excepted) at the activation point of a later frame, builds the
/// new scene, then wakes and enables its objects.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);

    public static event Action<string>? SceneLoaded;

    public static void Register(string name, Action build)
    {
        lock (Builders)
        {
            Builders[name] = build;
        }
    }

    public static bool IsRegistered(string name)
    {
        lock (Builders)
        {
            return Builders.ContainsKey(name);
        }
    }

    public static string ActiveSceneName => EngineHost.Require().ActiveScene.Name;

    public static Scene ActiveScene => EngineHost.Require().ActiveScene;

    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        var host = EngineHost.Require();
        var op = new SceneLoadOperation(name, host.Clock.FrameCount);
        if (!TryGetBuilder(name, out _))
        {
            var error = new InvalidOperationException($"Scene '{name}' is not registered.");
            EngineConsole.LogError(error.Message);
            op.Fail(error);
            return op;
        }
        host.QueueSceneLoad(op);
        return op;
    }

    /// <summary>Switches without a loading screen; the switch still happens at the next activation point.</summary>
    public static void LoadScene(string name) => LoadSceneAsync(name);

    internal static bool TryGetBuilder(string name, out Action build)
    {
        lock (Builders)
        {
            return Builders.TryGetValue(name, out build!);
        }
    }

    internal static void RaiseLoaded(string name) => SceneLoaded?.Invoke(name);
}
