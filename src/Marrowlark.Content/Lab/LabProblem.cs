using System.Globalization;
using Marrowlark.Engine.Services;
using Marrowlark.Lab;

namespace Marrowlark.Content.Lab;

/// <summary>Why a kept setup or a share code was refused: a localization key for the player, and what it names, if anything.</summary>
public sealed record LabProblem(string Key, string Detail = "")
{
    public const string Damaged = "labSetupDamaged";
    public const string LaterVersion = "labSetupLaterVersion";
    public const string UnknownVersion = "labSetupUnknownVersion";
    public const string TooLarge = "labSetupTooLarge";
    public const string UnknownGround = "labSetupUnknownGround";
    public const string UnknownKind = "labSetupUnknownKind";
    public const string TooMany = "labSetupTooMany";
    public const string OffField = "labSetupOffField";
    public const string Overlapping = "labSetupOverlapping";
    public const string BadName = "labSetupBadName";
    public const string Missing = "labSetupMissing";
    public const string NotSaved = "labSetupNotSaved";
    public const string NameTaken = "labSetupNameTaken";

    /// <summary>The text the player reads, in the current language.</summary>
    public string Message() => string.Format(CultureInfo.InvariantCulture, Localization.Text(Key), Detail, LabField.MaxPerSide);
}

/// <summary>A setup read from a file or a code, with the name it was kept under; or, when refused, why.</summary>
public sealed record LabSetupReading(LabSetup? Setup, string Name, LabProblem? Problem)
{
    public static LabSetupReading Refused(string key, string detail = "") => new(null, "", new LabProblem(key, detail));

    public bool Read => Setup is not null;
}
