using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>Changes scenes behind the loading panel, always after a pause of its own.</summary>
public sealed class SceneLoader : Component
{
    private const float LoadingPause = 3f;

    public static SceneLoader? sceneLoader => World.Current?.Services.Get<SceneLoader>();

    private string targetScene = "";

    public string TargetScene => targetScene;

    protected override void OnCreate() => SingleInstance.TakeGuarded(this, keepAlive: false);

    public void LoadScene(string scene)
    {
        targetScene = scene;
        // a battle left while paused or fast still loads the next scene in its own 3 seconds
        SceneObject.World!.Pace.Reset();
        SceneObject.World!.Services.Get<ILoadingScreen>()?.ShowLoadingPanel();
        StartRoutine(LoadTargetScene());
    }

    private IEnumerator<object?> LoadTargetScene()
    {
        yield return new WaitSeconds(LoadingPause);
        var loading = SceneObject.World!.Scenes.LoadAsync(targetScene);
        while (!loading.IsDone) yield return null;
    }
}
