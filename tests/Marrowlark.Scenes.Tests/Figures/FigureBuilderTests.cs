/*
 * Builds warriors from the loaded catalogue in a headless host and checks their bones, height,
 * shared resources and glow. What a figure draws is read through DrawnParts, because a newly built
 * figure has no child objects to look through. Kinds and WorldHeight also serve the tests of the
 * levels and the poser, so a change to them reaches beyond this class.
 */
using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Scenes.Tests.Figures;

public class FigureBuilderTests
{
    private static readonly Catalogues Real = Catalogues.Load();

    /// <summary>
    /// Hands out names and not WarriorKind objects, since xUnit can list strings as separate cases;
    /// Kind looks the name up again.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in Real.Content.Warriors.Warriors) data.Add(kind.CharName);
        return data;
    }

    /// <summary>
    /// Single throws for an unknown name and for a duplicate, so each CharName must be unique in
    /// the catalogue.
    /// </summary>
    private static WarriorKind Kind(string name) => Real.Content.Warriors.Warriors.Single(k => k.CharName == name);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_builds_on_both_sides_with_its_bones_and_a_projectile_start_at_the_weapon(string name)
    {
        var host = new HeadlessHost();
        var kind = Kind(name);
        foreach (var side in new[] { Side.Player, Side.Enemy })
        {
            bool called = false;
            // The flag turns true only if the Animator is already on the root when the callback
            // runs.
            var template = FigureBuilder.WarriorTemplate(kind, side, root => called = root.GetComponent<Animator>() is not null);
            var figure = host.Build(template.Instantiate);
            Assert.True(called);
            Assert.Equal(name, figure.name);
            var rig = figure.GetComponent<FigureRig>()!;
            // Drawn from the root alone: a bone becomes a scene object only when asked for.
            Assert.Equal(0, figure.transform.childCount);
            Assert.InRange(DrawnParts.Of(figure).Length, 4, 9);
            // Must come after the child count, since asking the rig for a bone can add a scene
            // object.
            Assert.Equal("ProjectileStart", rig.projectileStart.gameObject.name);
            var start = rig.projectileStart.position;
            Assert.InRange(start.Y, 0.5f, 5f);
            if (kind.Projectile is not null)
            {
                // A siege engine throws from its arm, which stands on the head's bone.
                var holder = rig.style switch { MotionStyle.Bow => rig.gripL, MotionStyle.Beast => rig.head, _ => rig.gripR };
                // Kinds without a projectile have a start as well, but its parent is not checked.
                Assert.Same(holder, rig.projectileStart.parent);
            }
            var (low, high) = WorldHeight(figure);
            Assert.InRange(low, -0.05f, 0.08f);
            // The height limits grow with the model: a scale of 2 allows 3 to 6.4. The limits for
            // the feet above stay fixed, as the ground does.
            Assert.InRange(high, 1.5f * kind.Model.Scale, 3.2f * kind.Model.Scale);
        }
    }

    [Fact]
    public void A_normal_figure_stands_about_one_point_eight_tall_on_its_feet()
    {
        var host = new HeadlessHost();
        // Built without a weapon because WorldHeight counts everything drawn, and a weapon could
        // reach past the head or the feet.
        var figure = host.Build(() => FigureBuilder.Build(FigureLook.Default with { Weapon = WeaponKind.None }, Side.Player));
        var (low, high) = WorldHeight(figure);
        Assert.InRange(low, -0.02f, 0.02f);
        Assert.InRange(high, 1.7f, 1.95f);
    }

    [Fact]
    public void Figures_of_one_kind_and_side_share_meshes_and_materials_and_the_sides_differ()
    {
        var host = new HeadlessHost();
        var kind = Kind("Knight");
        var a = host.Build(FigureBuilder.WarriorTemplate(kind, Side.Player, _ => { }).Instantiate);
        var b = host.Build(FigureBuilder.WarriorTemplate(kind, Side.Player, _ => { }).Instantiate);
        var enemy = host.Build(FigureBuilder.WarriorTemplate(kind, Side.Enemy, _ => { }).Instantiate);
        var ra = DrawnParts.Of(a);
        var rb = DrawnParts.Of(b);
        var re = DrawnParts.Of(enemy);
        Assert.Equal(ra.Length, rb.Length);
        for (int i = 0; i < ra.Length; i++)
        {
            Assert.Same(ra[i].Mesh, rb[i].Mesh);
            Assert.Same(ra[i].Material, rb[i].Material);
            // The sides differ in their meshes, which carry the vertex colours.
            Assert.NotSame(ra[i].Mesh, re[i].Mesh);
        }
        // One material serves the whole Knight, so nothing but the meshes can tell its parts'
        // colours apart.
        Assert.Single(ra.Select(r => r.Material).Distinct());
        Assert.True(ra.Length <= 9, $"{ra.Length} parts per figure");
    }

    [Fact]
    public void Glowing_weapons_draw_their_glow_with_an_emissive_material()
    {
        var host = new HeadlessHost();
        var figure = host.Build(FigureBuilder.WarriorTemplate(Kind("FireMage"), Side.Enemy, _ => { }).Instantiate);
        // Single also demands that exactly one part is drawn with something other than the shared
        // body material.
        var glow = DrawnParts.Of(figure).Single(r => r.Material != FigureParts.BodyMaterial);
        Assert.True(glow.Material!.emission.r > 0.3f);
        Assert.False(glow.CastShadows);
    }

    /// <summary>
    /// The words are not just spaced enum names: "staff with crystal" has to give CrystalStaff.
    /// </summary>
    [Theory]
    [InlineData("staff with crystal", WeaponKind.CrystalStaff)]
    [InlineData("Tree-Trunk Club", WeaponKind.TrunkClub)]
    [InlineData("long spear", WeaponKind.Spear)]
    public void Look_words_read_alike_whatever_their_spacing_and_case(string word, WeaponKind expected) =>
        Assert.Equal(expected, LookNames.ParseWeapon(word));

    [Fact]
    public void An_unknown_look_word_is_an_error_that_names_it()
    {
        var error = Assert.Throws<ArgumentException>(() => LookNames.ParseHeadgear("space helmet"));
        Assert.Contains("space helmet", error.Message);
    }

    /// <summary>The lowest and highest world heights of everything the figure draws.</summary>
    internal static (float Low, float High) WorldHeight(GameObject figure)
    {
        // A figure that draws nothing returns these start values, with low above high.
        float low = float.MaxValue, high = float.MinValue;
        foreach (var part in DrawnParts.Of(figure))
        {
            var m = part.World;
            foreach (var v in part.Mesh.vertices)
            {
                // Each vertex is transformed, because the turned corners of a bounding box could
                // reach higher or lower than the mesh does.
                float y = Vector3.Transform(v, m).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        }
        return (low, high);
    }
}
