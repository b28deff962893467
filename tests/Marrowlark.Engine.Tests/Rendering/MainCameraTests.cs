/*
 * Checks which camera Camera.main returns as cameras are enabled, deactivated, tagged and
 * destroyed; each stage starts from the state the previous one left.
 */
using Marrowlark.Engine.Headless;

namespace Marrowlark.Engine.Tests.Rendering;

public class MainCameraTests
{
    [Fact]
    public void The_main_camera_is_the_first_enabled_tagged_camera_on_an_active_object()
    {
        var host = new HeadlessHost();
        var (untagged, first, second) = host.Build(() =>
        {
            var plain = new GameObject("plain").AddComponent<Camera>();
            var a = new GameObject("first") { tag = "MainCamera" }.AddComponent<Camera>();
            var b = new GameObject("second") { tag = "MainCamera" }.AddComponent<Camera>();
            return (plain, a, b);
        });
        host.Step();
        Assert.Same(first, Camera.main);

        // No step runs between these changes and their checks, so Camera.main has to follow at
        // once.
        first.enabled = false;
        Assert.Same(second, Camera.main);

        first.enabled = true;
        second.gameObject.SetActive(false);
        Assert.Same(first, Camera.main);

        first.gameObject.SetActive(false);
        Assert.Null(Camera.main);

        // A tag given long after creation counts as well.
        untagged.gameObject.tag = "MainCamera";
        Assert.Same(untagged, Camera.main);
        EngineObject.Destroy(untagged.gameObject);
        // Destruction takes effect during the step, so the check comes after it.
        host.Step();
        Assert.Null(Camera.main);
    }
}
