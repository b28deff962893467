using System.Collections;
using System.Globalization;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Levels;

/// <summary>Changes scenes behind a loading screen with a random picture, a progress bar and a percentage.</summary>
public sealed class SceneLoader : Behaviour
{
    public GameObject loading = null!;
    public Image loadingProgress = null!;
    public Text loadingText = null!;
    public RawImage image = null!;
    public Texture2D[] screenTextures = [];
    public AsyncOperation? asyncLevelLoad;

    public void Load(string sceneName)
    {
        image.texture = screenTextures[LookStream.Of(LookStream.Interface).Range(0, screenTextures.Length)];
        loading.SetActive(true);
        asyncLevelLoad = SceneManager.LoadSceneAsync(sceneName);
        StartCoroutine(LoadingProcess(asyncLevelLoad));
    }

    private IEnumerator LoadingProcess(AsyncOperation operation)
    {
        while (!operation.isDone)
        {
            loadingProgress.fillAmount = operation.progress;
            loadingText.text = PercentText(operation.progress);
            yield return null;
        }
    }

    /// <summary>A progress of 0 to 1 as a whole percentage; halves go to the even neighbour (0.125 is 12%, 0.375 is 38%).</summary>
    internal static string PercentText(float progress) =>
        ((int)MathF.Round(progress * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
}
