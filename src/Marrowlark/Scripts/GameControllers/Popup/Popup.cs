using System.Collections;
using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.GameControllers;

/// <summary>A floating text in the scene: faces the camera, rises and fades, then goes back to its pool.</summary>
public sealed class Popup : Behaviour
{
    /// <summary>Rising speed in units per second.</summary>
    public float speed = 1.5f;
    public TextMesh? textMesh;
    public PopupController? controller;

    protected override void OnEnable()
    {
        if (textMesh is null) textMesh = GetComponentInChildren<TextMesh>();
    }

    /// <summary>Sets everything a previous use changed: the object is pooled.</summary>
    public void Show(PopupController controller, Vector3 position, string text, Color color, float time, float freezeTime)
    {
        this.controller = controller;
        gameObject.SetActive(true);
        transform.position = position;
        textMesh!.color = color;
        textMesh.text = text;
        StartCoroutine(FadeOutSmoothly(time, freezeTime, color));
    }

    private IEnumerator FadeOutSmoothly(float time, float freezeTime, Color color)
    {
        float t = 0;
        var c = color;
        while (true)
        {
            if (!(t < time + freezeTime))
            {
                controller!.Release(gameObject);
                yield break;
            }
            transform.LookAt(controller!.gameCamera.transform.position);
            float dt = Time.deltaTime;
            t += dt;
            if (t > freezeTime)
            {
                transform.position += transform.up * (dt * speed);
                float ratio = t / time;
                c.a = 1 - (ratio < 0 ? 0 : ratio > 1 ? 1 : ratio);
                textMesh!.color = c;
            }
            yield return null;
        }
    }
}
