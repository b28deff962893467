namespace Marrowlark.Content;

/// <summary>Hashes of the content a battle is fought by: the whole rules (kinds, levels, upgrades, outfit) and one level's field and enemy.</summary>
public static class ContentFingerprint
{
    /// <summary>The hash of every rule a battle reads; sounds and texts, which only look, are left out.</summary>
    public static ulong Rules(ContentSet content)
    {
        ulong hash = ContentJson.Hash(content.Warriors);
        hash = ContentJson.Hash(content.Levels, hash);
        hash = ContentJson.Hash(content.Upgrades, hash);
        return ContentJson.Hash(content.Customization, hash);
    }

    /// <summary>The hash of one level as authored: its field, its enemy, its coins.</summary>
    public static ulong Level(LevelDefinition level) => ContentJson.Hash(level);
}
