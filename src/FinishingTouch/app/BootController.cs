using System.Collections;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.App;

/// <summary>The boot scene's one job: after its first frame, load the loading scene in place of itself.</summary>
public sealed class BootController : Component
{
    protected override void Start() => StartCoroutine(LoadLoadingScene());

    private IEnumerator LoadLoadingScene()
    {
        yield return new WaitForEndOfFrame();
        var load = Runtime.Scenes.LoadSceneAsync(LoadingScene.SceneName);
        while (load is { IsDone: false })
        {
            yield return null;
        }
    }
}
