/*
 * Checks the hero figure, its preview, the outfit models and the skin textures. Figures are built
 * from templates inside a headless host, and stepping that host lets them settle before their
 * renderers and materials are read. Most tests read the shared catalogues in Real, while the
 * decorating test loads its own. The outfit and skin tests compare the items with one another, so
 * two that come out alike fail.
 */
using Marrowlark.Scenes.Figures;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Scenes.Tests.Figures;

public class HeroAndOutfitTests
{
    private static readonly Catalogues Real = Catalogues.Load();

    [Fact]
    public void The_hero_has_its_four_attach_points_and_a_body_named_Base_whose_skin_reaches_all_its_cloth()
    {
        var host = new HeadlessHost();
        var look = DataAssetArt.HeroLook(Real);
        var hero = host.Build(HeroModel.Template(look, null, root => root.tag = "Ally").Instantiate);
        var rig = hero.GetComponent<HeroRig>()!;
        foreach (var point in new[] { rig.hairTransform, rig.hatTransform, rig.weaponTransform, rig.shieldTransform })
            Assert.NotNull(point);
        Assert.True(rig.hatTransform.position.Y > 1.6f);
        Assert.True(rig.weaponTransform.position.Y is > 0.5f and < 1.3f);
        var body = hero.transform.Find("Base")!.gameObject.GetComponent<SkinnedMeshRenderer>();
        Assert.Same(rig.body, body);

        // The new skin is set on the body's material alone, and a frame is stepped before the
        // limbs are read. What is tested is that the body's texture reaches the four limb
        // renderers.
        var skin = SkinTextures.Create(Color.FromHex("#B22222"), "stripes", Color.white);
        body!.material.SetTexture("_MainTex", skin);
        host.Step();
        foreach (var limb in new[] { "ArmR", "ArmL", "LegR", "LegL" })
            Assert.Same(skin, hero.transform.Find(limb)!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture);
        Assert.Equal("Ally", hero.tag);
    }

    [Fact]
    public void The_preview_is_the_hero_without_logic_that_idles_with_a_skin()
    {
        var host = new HeadlessHost();
        var skin = SkinTextures.For(Real.Content.Customization.Skins[3]);
        var preview = host.Build(HeroModel.Preview(DataAssetArt.HeroLook(Real), skin).Instantiate);
        host.Step(10);
        Assert.Same(skin, preview.GetComponent<HeroRig>()!.body.sharedMaterial!.mainTexture);
        Assert.False(preview.GetComponent<FigurePoser>()!.resting);
    }

    public static TheoryData<OutfitSlot> Slots() => [OutfitSlot.Hair, OutfitSlot.Hat, OutfitSlot.Weapon, OutfitSlot.Shield];

    [Theory]
    [MemberData(nameof(Slots))]
    public void Every_outfit_item_but_none_has_its_own_model(OutfitSlot slot)
    {
        var c = Real.Content.Customization;
        // Shield takes the default arm, so a slot added to Slots() without an arm of its own here
        // would be tested against the shields.
        var items = slot switch { OutfitSlot.Hair => c.Hairs, OutfitSlot.Hat => c.Hats, OutfitSlot.Weapon => c.Weapons, _ => c.Shields };
        var host = new HeadlessHost();
        // One entry for each real model: its vertex count and its rounded size. Two items count as
        // alike only when both agree, so a new item must differ from the others of its slot in at
        // least one of them.
        var shapes = new List<(int, Vector3Key)>();
        foreach (var item in items)
        {
            var template = OutfitModels.Template(slot, item);
            // An item with the model "none" must have no template, and it adds no shape, so
            // several of them would not count as duplicates.
            if (item.Model == "none") { Assert.Null(template); continue; }
            Assert.NotNull(template);
            var model = host.Build(template!.Instantiate);
            var mesh = model.GetComponent<MeshRenderer>()!.mesh!;
            shapes.Add((mesh.vertexCount, new Vector3Key(mesh.bounds.size)));
        }
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }

    [Fact]
    public void Decorating_the_catalogues_gives_every_skin_a_texture_and_every_dress_but_none_a_model()
    {
        // Loaded afresh because Paint fills in the textures and prefabs checked below, and doing
        // that to Real would change what the other tests share.
        var catalogues = Catalogues.Load();
        // Portraits are painted from figures built in a world.
        using (new HeadlessHost().World.Enter()) DataAssetArt.Paint(catalogues);
        var data = catalogues.Customization;
        Assert.All(data.skins, s => Assert.NotNull(s.playerSkin));
        var looks = catalogues.Content.Customization;
        // Hats and weapons are paired with their looks by index, so both lists must keep the same
        // order.
        for (int i = 0; i < data.hats.Length; i++) Assert.Equal(looks.Hats[i].Model != "none", data.hats[i].prefab is not null);
        for (int i = 0; i < data.weapons.Length; i++) Assert.Equal(looks.Weapons[i].Model != "none", data.weapons[i].prefab is not null);
    }

    [Fact]
    public void Skin_textures_differ_from_each_other_and_keep_a_white_swatch_for_bare_parts()
    {
        var skins = Real.Content.Customization.Skins.Select(SkinTextures.For).ToArray();
        for (int a = 0; a < skins.Length; a++)
        {
            Assert.Equal(0xFFFFFFFFu, skins[a].GetPixel(32, 62));
            for (int b = a + 1; b < skins.Length; b++)
            {
                // Pixels are paired by position, and b starts after a, so two skins are compared
                // once and no skin with itself.
                int differing = skins[a].pixels.Zip(skins[b].pixels).Count(p => p.First != p.Second);
                Assert.True(differing > 200, $"skins {a} and {b} differ in only {differing} pixels");
            }
        }
        foreach (var pattern in SkinPatterns.Names)
        {
            var texture = SkinTextures.Create(Color.FromHex("#3A7BD5"), pattern, Color.white);
            Assert.Equal(SkinTextures.Size, texture.width);
        }
        // An unknown pattern name must throw rather than give a texture without a pattern.
        Assert.Throws<ArgumentException>(() => SkinTextures.Create(Color.white, "paisley", Color.black));
    }

    private readonly record struct Vector3Key(float X, float Y, float Z)
    {
        /// <summary>
        /// Rounds to three decimals so that float noise does not make two equal sizes look
        /// distinct: 0.50004 and 0.5 both become 0.5.
        /// </summary>
        public Vector3Key(System.Numerics.Vector3 v) : this(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3)) { }
    }
}
