using Marrowlark.Engine;
using Marrowlark.Engine.Platform;
using Marrowlark.Engine.UI;

namespace Marrowlark.Utils;

/// <summary>Opens this game's store page from the button on its own object.</summary>
public sealed class RateApp : Behaviour
{
    public StoreLinks links = new();

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(() => LinkOpener.Open(links.StorePage(App.PackageIdentifier)));
}
