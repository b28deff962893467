using Marrowlark.Data.Record;

namespace Marrowlark.Content;

/// <summary>One enemy kind and the player's kinds that do best against it, the first the surest.</summary>
public sealed record Counter(string Kind, IReadOnlyList<string> CounteredBy);

/// <summary>campaign.json: what earns a win's stars, and which of the player's kinds counter each enemy kind.</summary>
public sealed record CampaignFile(StarRules Stars, IReadOnlyList<Counter> Counters)
{
    public const string FileName = "campaign.json";

    /// <summary>Reads the file and checks it against the kinds there are: every kind a level fields has its counters.</summary>
    public static CampaignFile Load(ContentSet content, string? folder = null)
    {
        var campaign = ContentJson.Read<CampaignFile>(folder ?? Catalogues.DefaultFolder, FileName);
        var check = new ContentCheck(FileName);
        check.That(campaign.Stars.CoinsLeftShare is > 0f and <= 1f, "stars.coinsLeftShare", $"must lie above 0 and at most 1 (is {campaign.Stars.CoinsLeftShare})");
        check.That(campaign.Stars.FewFallenShare is >= 0f and < 1f, "stars.fewFallenShare", $"must lie from 0 to below 1 (is {campaign.Stars.FewFallenShare})");
        var kinds = content.Warriors.Warriors.Select(k => k.CharName).ToArray();
        check.Unique(campaign.Counters.Select(c => c.Kind), "counters");
        for (int i = 0; i < campaign.Counters.Count; i++)
        {
            var counter = campaign.Counters[i];
            check.OneOf(counter.Kind, kinds, $"counters[{i}].kind");
            check.NotEmpty(counter.CounteredBy, $"counters[{i}].counteredBy");
            for (int j = 0; j < counter.CounteredBy.Count; j++) check.OneOf(counter.CounteredBy[j], kinds, $"counters[{i}].counteredBy[{j}]");
        }
        foreach (var fielded in content.Levels.Levels.SelectMany(l => l.Battle.Enemies).Select(e => e.CharName).Distinct())
            check.That(campaign.Counters.Any(c => c.Kind == fielded), "counters", $"has no entry for \"{fielded}\", which a level fields");
        return campaign;
    }

    /// <summary>The player's kinds that counter an enemy kind; none for a kind without an entry.</summary>
    public IReadOnlyList<string> CountersOf(string kind) => Counters.FirstOrDefault(c => c.Kind == kind)?.CounteredBy ?? [];
}
