using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Marrowlark.Content;
using Marrowlark.Engine.Headless;
using Marrowlark.Scenes.Pictures;

namespace Marrowlark.Stress;

/// <summary>
/// Mutates one field of one content file at a time (every field of every file can be drawn: numbers made huge,
/// negative, infinite or text, names made unknown, texts given stray placeholders, lists emptied or doubled, fields
/// removed or added) and requires that the content either fails its check with a <see cref="ContentException"/>,
/// which the game shows in its error window, or passes and then builds all its art and fills all its texts.
/// </summary>
public static class ContentFuzz
{
    /// <summary>What a run found.</summary>
    public sealed record Result(int Cases, int Fields, int Refused, int Passed, IReadOnlyList<string> Failures, TimeSpan Total);

    private static readonly string[] Files =
    [
        Catalogues.WarriorsFileName, Catalogues.SoundsFileName, Catalogues.LevelsFileName, Catalogues.UpgradesFileName,
        Catalogues.CustomizationFileName, Path.Combine(Catalogues.LocalizationFolder, "en.json"), Path.Combine(Catalogues.LocalizationFolder, "de.json"),
    ];

    public static Result Run(int cases, int seed)
    {
        var total = Stopwatch.StartNew();
        var random = new Random(seed);
        var folder = Path.Combine(Path.GetTempPath(), "marrowlark-content-fuzz-" + Guid.NewGuid().ToString("N"));
        var originals = Files.ToDictionary(f => f, f => File.ReadAllText(Path.Combine(Catalogues.DefaultFolder, f)));
        var fields = Files.SelectMany(f => Fields(JsonNode.Parse(originals[f])!).Select(path => (File: f, Path: path))).ToArray();
        var failures = new List<string>();
        int refused = 0;
        try
        {
            foreach (var (file, text) in originals)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, file))!);
                File.WriteAllText(Path.Combine(folder, file), text);
            }
            for (int i = 0; i < cases; i++)
            {
                var (file, path) = fields[random.Next(fields.Length)];
                var root = JsonNode.Parse(originals[file])!;
                string mutation = Mutate(random, root, path);
                File.WriteAllText(Path.Combine(folder, file), root.ToJsonString());
                try
                {
                    Catalogues catalogues;
                    try { catalogues = Catalogues.Load(folder); }
                    catch (ContentException) { refused++; continue; }
                    Use(catalogues);
                }
                catch (Exception e)
                {
                    failures.Add($"case {i}: {file} {path} {mutation}: {e.GetType().Name}: {e.Message}");
                }
                finally { File.WriteAllText(Path.Combine(folder, file), originals[file]); }
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
        return new Result(cases, fields.Length, refused, cases - refused - failures.Count, failures, total.Elapsed);
    }

    // What a start does with checked content: every picture and model built, and every text it fills filled.
    private static void Use(Catalogues catalogues)
    {
        var host = new HeadlessHost();
        host.Build(() =>
        {
            DataAssetArt.Paint(catalogues);
            return catalogues;
        }).ApplyLocalization(host.World.Services.Localization);
        foreach (var (_, table) in catalogues.Content.Texts)
            foreach (var (key, count) in CatalogueRules.FilledTexts)
                if (table.TryGetValue(key, out var text)) _ = string.Format(CultureInfo.InvariantCulture, text, Enumerable.Range(1, count).Cast<object>().ToArray());
    }

    // Every node's path below the root: "a.3.b", the way ContentErrorTests writes them.
    private static IEnumerable<string> Fields(JsonNode node, string at = "")
    {
        if (at.Length > 0) yield return at;
        var children = node switch
        {
            JsonObject o => o.Select(p => (Name: p.Key, Node: p.Value)),
            JsonArray a => a.Select((n, i) => (Name: i.ToString(CultureInfo.InvariantCulture), Node: n)),
            _ => [],
        };
        foreach (var (name, child) in children)
        {
            if (child is null) continue;
            foreach (var path in Fields(child, at.Length == 0 ? name : at + "." + name)) yield return path;
        }
    }

    private static readonly string[] Replacements =
    [
        "0", "-1", "1e39", "-1e39", "1e7", "100000", "2147483647", "0.5", "true", "null", "\"\"", "\"no such name\"", "\"#GGGGGG\"",
        "\"{0}{1}{9}\"", "\"{\"", "[]", "{}", "[1, 2, 3]", "\"" + new string('x', 300) + "\"",
    ];

    private static string Mutate(Random random, JsonNode root, string path)
    {
        var parts = path.Split('.');
        var parent = parts[..^1].Aggregate(root, (node, part) => node is JsonArray a ? a[int.Parse(part, CultureInfo.InvariantCulture)]! : node[part]!);
        var last = parts[^1];
        var current = parent is JsonArray list ? list[int.Parse(last, CultureInfo.InvariantCulture)] : parent[last];
        switch (random.Next(4))
        {
            case 0 when parent is JsonObject o:
                o.Remove(last);
                return "removed";
            case 1 when current is JsonArray array && array.Count > 0:
                array.Add(array[0]!.DeepClone());
                return "first entry doubled";
            case 1 when current is JsonArray array:
                array.Clear();
                return "emptied";
            default:
                string value = Replacements[random.Next(Replacements.Length)];
                var replacement = JsonNode.Parse(value);
                if (parent is JsonArray a) a[int.Parse(last, CultureInfo.InvariantCulture)] = replacement;
                else parent[last] = replacement;
                return "= " + (value.Length > 20 ? value[..20] + "..." : value);
        }
    }
}
