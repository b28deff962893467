using System.Collections;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.GUI;

/// <summary>A line that shows a phrase and fades it out over about four seconds of game time; a new phrase restarts it.</summary>
public sealed class GUITextFadeOut : Behaviour
{
    private const float Step = 0.01f;
    private static readonly WaitForSeconds stepWait = new(0.04f);

    public Text textUI = null!;
    /// <summary>Shown while a phrase is visible.</summary>
    public GameObject objectToFade = null!;

    public void Write(string text)
    {
        objectToFade.SetActive(true);
        textUI.text = text;
        StopAllCoroutines();
        StartCoroutine(FadeInComboInfo());
    }

    // 0.01 is not exact in single precision: the loop runs 101 times, about 4.04 s.
    private IEnumerator FadeInComboInfo()
    {
        SetAlpha(1);
        float step = 0;
        do
        {
            SetAlpha(1 - step);
            yield return stepWait;
            step += Step;
        }
        while (step < 1);
        objectToFade.SetActive(false);
    }

    private void SetAlpha(float alpha) => textUI.color = textUI.color.WithAlpha(alpha);
}
