namespace Marrowlark.Desktop.Tests;

/// <summary>A test of the real window: skipped, with the reason, on a machine that can open no window.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Unavailable is { } reason) Skip = reason;
    }
}
