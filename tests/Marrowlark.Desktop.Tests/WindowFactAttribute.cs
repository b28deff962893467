namespace Marrowlark.Desktop.Tests;

/// <summary>A test of the real window: skipped, with the reason, on a machine that can open no window.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Unavailable is { } reason) Skip = reason;
    }
}

/// <summary>A table of tests of the real window: skipped, with the reason, on a machine that can open no window.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.Unavailable is { } reason) Skip = reason;
    }
}
