using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.UI;

/// <summary>The interface alone on a headless engine: every window started, no controllers and no texts behind it.</summary>
internal sealed class UiRoot : IDisposable
{
    private UiRoot()
    {
        Engine = Errors.NewEngine();
        Log = Keepworks.Engine.Log.Capture();
        StoragePaths.SetAssetsDirectory(RepoPaths.Assets);
        UiScene.Manager<Localizator>().Init(TypeLanguage.EN);
        Root = UiContent.CreateUiRoot();
        UIManager.Instance.OnInitialize();
        UIManager.Instance.OnStart();
    }

    public GameEngine Engine { get; }
    public LogCapture Log { get; }

    /// <summary>The error lines the test means to provoke; any other fails it.</summary>
    public ErrorLog Errors { get; } = new();
    public GameObject Root { get; }

    public static UiRoot Bare() => new();

    public void Step(int frames = 1) => Engine.Step(frames);

    public void Dispose()
    {
        Log.Dispose();
        try { Errors.Dispose(); }
        finally { StoragePaths.SetAssetsDirectory(null); }
    }
}
