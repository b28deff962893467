/*
 * Checks the software-drawn art: canvas shapes, warrior portraits, icons, loading pictures and the
 * step that attaches them to the catalogues. Pictures are judged by numbers rather than by stored
 * images: Coverage sums alpha to measure an area, and Differing counts the pixels that clearly
 * differ between two textures. The catalogue in Real is shared and only read, so the test that
 * changes an upgrade loads a catalogue of its own.
 */
using System.Numerics;
using Marrowlark.Scenes.Figures;
using Marrowlark.Scenes.Pictures;
using Marrowlark.Engine;
using Marrowlark.Engine.Headless;

namespace Marrowlark.Scenes.Tests.Pictures;

public class PictureTests
{
    private static readonly Catalogues Real = Catalogues.Load();

    [Fact]
    public void Shapes_cover_their_area_with_soft_edges()
    {
        // The four shapes lie in separate parts of the canvas, so each window measured below holds
        // one shape only. Moving a shape means moving its window too.
        var c = new Canvas2D(64, 64);
        c.Circle(new Vector2(20, 20), 10, Color.white);
        c.RoundedRect(new Vector2(36, 4), new Vector2(60, 20), 4, Color.white);
        c.Polygon([new(4, 40), new(30, 40), new(30, 60), new(4, 60)], Color.white);
        c.Line(new Vector2(40, 40), new Vector2(60, 40), 4, Color.white);
        Assert.InRange(Coverage(c, 0, 0, 32, 32), MathF.PI * 100 - 3, MathF.PI * 100 + 3);
        // A 24 by 16 rectangle loses (4 - π) · r² at its rounded corners: with r = 4 that is about
        // 13.7, leaving about 370.3.
        Assert.InRange(Coverage(c, 32, 0, 64, 24), 24 * 16 - (4 - MathF.PI) * 16 - 3, 24 * 16 - (4 - MathF.PI) * 16 + 3);
        Assert.InRange(Coverage(c, 0, 34, 32, 64), 26 * 20 - 1, 26 * 20 + 1);
        // The line is 20 long and 4 thick with round ends, which together add one circle of radius
        // 2: 80 + 12.6 = 92.6.
        Assert.InRange(Coverage(c, 34, 34, 64, 48), 20 * 4 + MathF.PI * 4 - 3, 20 * 4 + MathF.PI * 4 + 3);
        int soft = 0;
        for (int y = 0; y < 32; y++)
        for (int x = 0; x < 32; x++)
            if (c[x, y].a is > 0.05f and < 0.95f) soft++;
        // The circle's outline is about 63 pixels long. Too few partly covered pixels means a hard
        // edge, too many a blurred one.
        Assert.InRange(soft, 20, 80);
    }

    [Fact]
    public void Every_kind_has_a_portrait_of_its_own()
    {
        var host = new HeadlessHost();
        var portraits = Real.Content.Warriors.Warriors.Select(k => Portraits.Of(WarriorLooks.From(k.Model), k.CharName)).ToArray();
        // A figure shrunk to a thousandth leaves practically the bare backdrop, so the difference
        // from it measures how much of a portrait the figure fills.
        var blank = Portraits.Of(FigureLook.Default with { Scale = 0.001f }, "blank");
        foreach (var p in portraits)
        {
            Assert.Equal(Portraits.Size, p.width);
            Assert.True(Differing(p, blank) > 1500, $"{p.name} shows too little of its figure");
        }
        for (int a = 0; a < portraits.Length; a++)
        for (int b = a + 1; b < portraits.Length; b++)
            Assert.True(Differing(portraits[a], portraits[b]) > 500, $"{portraits[a].name} looks like {portraits[b].name}");
        host.Step();
        // Painting must leave no live portrait object in the world once a step has run.
        Assert.DoesNotContain(host.World.Objects, o => o.name.StartsWith("Portrait", StringComparison.Ordinal) && !o.IsDestroyed);
    }

    [Fact]
    public void Portraits_painted_together_match_those_painted_one_at_a_time_in_order()
    {
        var host = new HeadlessHost();
        var looks = Real.Content.Warriors.Warriors.Select(k => (WarriorLooks.From(k.Model), k.CharName)).ToArray();
        var together = Portraits.Of(looks);
        Assert.Equal(looks.Length, together.Length);
        for (int i = 0; i < looks.Length; i++)
        {
            var alone = Portraits.Of(looks[i].Item1, looks[i].CharName);
            Assert.Equal(alone.name, together[i].name);
            // The pixels must be exactly equal, so nothing may carry over from one portrait to the
            // next within a batch.
            Assert.Equal(alone.pixels, together[i].pixels);
        }
    }

    [Fact]
    public void The_icons_and_loading_pictures_are_drawn_and_differ()
    {
        var icons = Real.Content.Upgrades.Upgrades.Select(u => Icons.Upgrade(u.Icon))
            .Concat([Icons.Coin(), Icons.Money(), Icons.PointerHand(), Icons.PointerArrow()]).ToArray();
        // The top byte of a pixel is its alpha, so this counts the nearly opaque ones.
        foreach (var icon in icons) Assert.True(icon.pixels.Count(p => p >> 24 > 200) > 1500, $"{icon.name} is nearly empty");
        for (int a = 0; a < icons.Length; a++)
        for (int b = a + 1; b < icons.Length; b++)
            Assert.True(Differing(icons[a], icons[b]) > 500);

        var vistas = LoadingPictures.CreateAll();
        Assert.True(vistas.Length >= 4);
        foreach (var v in vistas)
        {
            Assert.Equal((480, 270), (v.width, v.height));
            Assert.All(v.pixels, p => Assert.Equal(0xFFu, p >> 24));
        }
        Assert.True(Differing(vistas[0], vistas[1]) > 20_000);
    }

    [Fact]
    public void Decorating_gives_every_kind_a_portrait_and_every_upgrade_an_icon_keeping_its_level()
    {
        var host = new HeadlessHost();
        // A fresh copy, because the level set below and the painted art would otherwise leak into
        // the other tests through Real.
        var catalogues = Catalogues.Load();
        catalogues.Upgrades[1].CurrentUpgradeLevel = 3;
        DataAssetArt.Paint(catalogues);
        Assert.All(catalogues.Warriors.warriors, w => Assert.NotNull(w.icon));
        Assert.NotNull(catalogues.Hero.icon);
        Assert.All(catalogues.Upgrades, u => Assert.NotNull(u.Sprite));
        Assert.Equal(3, catalogues.Upgrades[1].CurrentUpgradeLevel);
        // The price follows the level: at level 3 it is four times the price in the untouched
        // catalogue, so this fails if painting resets the level.
        Assert.Equal(Real.Upgrades[1].Price * 4, catalogues.Upgrades[1].Price);
    }

    private static float Coverage(Canvas2D c, int x0, int y0, int x1, int y1)
    {
        float sum = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++) sum += c[x, y].a;
        return sum;
    }

    /// <summary>
    /// The threshold of 40 ignores slight shading differences. Channel differences of 10, 20 and 20
    /// add up to 50 and count; 10, 10 and 10 do not.
    /// </summary>
    private static int Differing(Texture2D a, Texture2D b) => a.pixels.Zip(b.pixels).Count(p => Distance(p.First, p.Second) > 40);

    private static int Distance(uint a, uint b)
    {
        int d = 0;
        // Each byte is cast to int before subtracting, since an unsigned difference would wrap
        // round instead of going negative.
        for (int shift = 0; shift < 32; shift += 8) d += Math.Abs((int)(a >> shift & 255) - (int)(b >> shift & 255));
        return d;
    }
}
