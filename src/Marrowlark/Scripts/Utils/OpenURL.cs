/*
 * Each click hands the current googlePlayurl to LinkOpener, which copies the address when nothing
 * opens it.
 */
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Utils;

/// <summary>Opens one configured page.</summary>
public sealed class OpenURL : Behaviour
{
    public string googlePlayurl = "";
    public Button? button;

    protected override void Start() => button?.onClick.AddListener(() => LinkOpener.Open(googlePlayurl));
}
