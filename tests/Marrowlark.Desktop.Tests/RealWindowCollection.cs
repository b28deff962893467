namespace Marrowlark.Desktop.Tests;

/// <summary>
/// The tests of the real window, one at a time: each runs the whole game under a software-drawn display, and
/// several at once on a busy machine starve each other past their time-outs. The headless tests run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealWindowCollection
{
    public const string Name = "Real window";
}
