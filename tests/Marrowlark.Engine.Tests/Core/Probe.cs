/*
 * Turns engine callbacks into lines of text that a test can compare in order. Each callback
 * appends "label.callback" to log, a public list that a test may replace with its own. Update and
 * FixedUpdate log their first call and count the others.
 */
using Marrowlark.Engine;

namespace Marrowlark.Engine.Tests.Core;

/// <summary>A behaviour that records its life-cycle calls into a shared log.</summary>
internal sealed class Probe : Behaviour, IUpdatable, IFixedUpdatable, IApplicationQuitHandler
{
    public List<string> log = new();
    public string label = "probe";
    public int updates;
    public int fixedUpdates;
    public Action? onUpdate;

    private void Note(string what) => log.Add($"{label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public void Update()
    {
        // Tested before the increment, so updates is already 1 when onUpdate first runs.
        if (updates == 0) Note("Update");
        updates++;
        onUpdate?.Invoke();
    }

    public void FixedUpdate()
    {
        if (fixedUpdates == 0) Note("FixedUpdate");
        fixedUpdates++;
    }

    public void OnApplicationQuit() => Note("Quit");
}
