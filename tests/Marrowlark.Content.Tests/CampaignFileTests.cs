/*
 * Checks the campaign file against the authored content: first that the real file gives counters
 * for the kinds the levels field, then that a damaged copy is refused with the right field. Each
 * damaged case writes its copy to a temporary folder of its own and loads it beside the undamaged
 * catalogues.
 */
using System.Text.Json.Nodes;

namespace Marrowlark.Content.Tests;

public class CampaignFileTests
{
    private static readonly Catalogues Authored = Catalogues.Load();

    [Fact]
    public void Every_kind_a_level_fields_has_counters_among_the_players_kinds_and_none_counters_itself()
    {
        var campaign = CampaignFile.Load(Authored.Content);
        foreach (var kind in Authored.Content.Levels.Levels.SelectMany(l => l.Battle.Enemies).Select(e => e.CharName).Distinct())
        {
            var counters = campaign.CountersOf(kind);
            Assert.NotEmpty(counters);
            Assert.DoesNotContain(kind, counters);
        }
    }

    [Theory]
    [InlineData("a kind there is not", "counters[0].kind", "Dragon")]
    [InlineData("a counter there is not", "counters[0].counteredBy[0]", "Dragon")]
    [InlineData("a share above all", "stars.coinsLeftShare", "1.5")]
    [InlineData("every warrior may fall", "stars.fewFallenShare", "1")]
    [InlineData("a fielded kind left out", "counters", "")]
    public void A_bad_campaign_file_is_refused_by_field(string what, string field, string value)
    {
        // The random name keeps cases apart, even when test runs overlap.
        string folder = Path.Combine(Path.GetTempPath(), "campaign-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The parser rejects comments by default, so they are skipped here; the copy is
            // written without them.
            var root = JsonNode.Parse(File.ReadAllText(Path.Combine(Catalogues.DefaultFolder, CampaignFile.FileName)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
            var counters = root["counters"]!.AsArray();
            switch (field)
            {
                case "counters[0].kind": counters[0]!["kind"] = value; break;
                case "counters[0].counteredBy[0]": counters[0]!["counteredBy"]![0] = value; break;
                // Dropping an entry leaves its kind without counters, so the error names the whole
                // list and no index.
                case "counters": counters.RemoveAt(0); break;
                // For "stars.coinsLeftShare" the part after the dot is the property to set. The
                // invariant culture reads "1.5" alike on every machine.
                default: root["stars"]![field.Split('.')[1]] = float.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
            }
            File.WriteAllText(Path.Combine(folder, CampaignFile.FileName), root.ToJsonString());
            // Only the campaign file comes from the temporary folder, which holds nothing else.
            var error = Assert.Throws<ContentException>(() => CampaignFile.Load(Authored.Content, folder));
            Assert.True(error.File == CampaignFile.FileName && error.Field == field, $"{what}: {error.Message}");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
