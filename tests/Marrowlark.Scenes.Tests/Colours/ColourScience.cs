/*
 * Measures how far apart two sRGB colours look, to normal or to colour-deficient eyes. Difference
 * takes both colours through Lab, which undoes the sRGB curve and goes by way of XYZ, and hands
 * the results to Ciede2000. Simulate and Over return ordinary colours, so a caller can blend
 * first, simulate next and measure last. Hues are held in degrees and turned to radians only for
 * the trigonometric calls.
 */
using Marrowlark.Engine;

namespace Marrowlark.Scenes.Tests.Colours;

/// <summary>CIELAB under the D65 white, the CIEDE2000 colour difference, and the simulation of the three colour-vision deficiencies.</summary>
internal static class ColourScience
{
    /// <summary>Which cones are missing.</summary>
    public enum Deficiency { Protan, Deutan, Tritan }

    // Machado, Oliveira and Fernandes (2009), severity 1.0, applied to linear RGB.
    private static readonly float[][,] Machado =
    [
        new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    ];

    /// <summary>The colour as seen without the deficiency's cones, clipped back into sRGB.</summary>
    public static Color Simulate(Color c, Deficiency deficiency)
    {
        // The enum's value is the index into the matrices, so the two orders must stay in step.
        var m = Machado[(int)deficiency];
        double r = ToLinear(c.r), g = ToLinear(c.g), b = ToLinear(c.b);
        // Each matrix row sums to 1 within rounding (0.152286 + 1.052583 - 0.204868 = 1.000001),
        // which is what keeps white and the greys nearly unchanged.
        double R = m[0, 0] * r + m[0, 1] * g + m[0, 2] * b;
        double G = m[1, 0] * r + m[1, 1] * g + m[1, 2] * b;
        double B = m[2, 0] * r + m[2, 1] * g + m[2, 2] * b;
        return new Color((float)ToSrgb(R), (float)ToSrgb(G), (float)ToSrgb(B), c.a);
    }

    /// <summary>A see-through colour laid over an opaque one, blended as the screen blends them.</summary>
    public static Color Over(Color top, Color under) => Color.Lerp(under, top.WithAlpha(1f), top.a).WithAlpha(1f);

    /// <summary>An sRGB colour in CIELAB (D65).</summary>
    public static (double L, double a, double b) Lab(Color c)
    {
        double r = ToLinear(c.r), g = ToLinear(c.g), b = ToLinear(c.b);
        // Dividing by the white's X and Z makes white come out as x = y = z = 1, hence L = 100 and
        // a = b = 0.
        double x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));

        // The straight line for dark values meets the cube root at the threshold: both give
        // 24/116, about 0.207. At 0 it gives 16/116, so black has L = 0.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
    }

    /// <summary>The CIEDE2000 difference of two sRGB colours.</summary>
    public static double Difference(Color one, Color two) => Ciede2000(Lab(one), Lab(two));

    /// <summary>The CIEDE2000 difference of two CIELAB colours (kL = kC = kH = 1).</summary>
    public static double Ciede2000((double L, double a, double b) one, (double L, double a, double b) two)
    {
        double c1 = Hypot(one.a, one.b), c2 = Hypot(two.a, two.b);
        double cMean = (c1 + c2) / 2;
        double c7 = Math.Pow(cMean, 7);
        // Stretches the a axis by up to half for near-greys and hardly at all for vivid colours.
        // Two greys give c7 = 0 and g = 0.5, with no division by zero.
        double g = 0.5 * (1 - Math.Sqrt(c7 / (c7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * one.a, a2 = (1 + g) * two.a;
        double cp1 = Hypot(a1, one.b), cp2 = Hypot(a2, two.b);
        double hp1 = Hue(one.b, a1), hp2 = Hue(two.b, a2);

        double dL = two.L - one.L, dC = cp2 - cp1;
        // A grey has no hue, so it adds no hue difference.
        double dh = cp1 * cp2 == 0 ? 0 : hp2 - hp1;
        // Takes the short way round the circle: hues 350 and 10 give -340, which becomes 20.
        if (dh > 180) dh -= 360;
        else if (dh < -180) dh += 360;
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Radians(dh / 2));

        double lMean = (one.L + two.L) / 2, cpMean = (cp1 + cp2) / 2;
        double hMean = hp1 + hp2;
        // The mean must lie on the same short arc: 200 and 10 give (210 + 360) / 2 = 285, not 105.
        // With a grey, whose hue is 0, the sum already is the other colour's hue.
        if (cp1 * cp2 != 0)
            hMean = Math.Abs(hp1 - hp2) <= 180 ? hMean / 2 : hMean < 360 ? (hMean + 360) / 2 : (hMean - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Radians(hMean - 30)) + 0.24 * Math.Cos(Radians(2 * hMean))
                   + 0.32 * Math.Cos(Radians(3 * hMean + 6)) - 0.20 * Math.Cos(Radians(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cp7 = Math.Pow(cpMean, 7);
        double rc = 2 * Math.Sqrt(cp7 / (cp7 + Math.Pow(25, 7)));
        double l50 = Math.Pow(lMean - 50, 2);
        double sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        double sc = 1 + 0.045 * cpMean;
        double sh = 1 + 0.015 * cpMean * t;
        // Couples chroma and hue for blues: dTheta peaks at 30 degrees at hue 275 and fades
        // quickly on both sides.
        double rt = -Math.Sin(Radians(2 * dTheta)) * rc;
        double l = dL / sl, c = dC / sc, h = dH / sh;
        return Math.Sqrt(l * l + c * c + h * h + rt * c * h);
    }

    private static double Hypot(double x, double y) => Math.Sqrt(x * x + y * y);

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        // Atan2 gives -180 to 180, and the mean hue needs 0 to 360, so -90 becomes 270.
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;

    private static double ToLinear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static double ToSrgb(double v)
    {
        // The matrices' negative weights can push a channel out of range; pure red seen without
        // the first cones has a blue of -0.003882.
        v = Math.Clamp(v, 0, 1);
        return v <= 0.0031308 ? v * 12.92 : 1.055 * Math.Pow(v, 1 / 2.4) - 0.055;
    }
}
