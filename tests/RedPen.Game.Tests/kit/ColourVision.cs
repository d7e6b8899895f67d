using RedPen.Engine.Core;

namespace RedPen.Game.Tests.Kit;

/// <summary>
/// How two colours look to a viewer with a colour vision deficiency, and how far apart they
/// are: the simulation of Machado, Oliveira and Fernandes (2009) at severity 1.0 (complete
/// protanopia, deuteranopia, tritanopia), applied to linear sRGB, and the CIEDE2000 colour
/// difference between the results in CIELAB (D65).
/// </summary>
public static class ColourVision
{
    public enum Deficiency { None, Protanopia, Deuteranopia, Tritanopia }

    private static readonly Dictionary<Deficiency, double[,]> matrices = new()
    {
        [Deficiency.None] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        [Deficiency.Protanopia] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        [Deficiency.Deuteranopia] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        [Deficiency.Tritanopia] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    /// <summary>The colour as seen with <paramref name="d"/>, in linear sRGB clamped to 0..1.</summary>
    public static (double R, double G, double B) SimulateLinear(Color c, Deficiency d)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        var m = matrices[d];
        return (Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b), Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b), Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
    }

    /// <summary>The colour as seen with <paramref name="d"/>, back in sRGB.</summary>
    public static Color Simulate(Color c, Deficiency d)
    {
        var (r, g, b) = SimulateLinear(c, d);
        return new Color((float)Encode(r), (float)Encode(g), (float)Encode(b), c.A);
    }

    /// <summary>CIEDE2000 between the two colours as seen with <paramref name="d"/>.</summary>
    public static double Distance(Color a, Color b, Deficiency d) => DeltaE2000(Lab(SimulateLinear(a, d)), Lab(SimulateLinear(b, d)));

    public static (double L, double A, double B) Lab((double R, double G, double B) linear)
    {
        var (r, g, b) = linear;
        double x = 0.4124564 * r + 0.3575761 * g + 0.1804375 * b;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = 0.0193339 * r + 0.1191920 * g + 0.9503041 * b;
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));

        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
    }

    /// <summary>The CIEDE2000 colour difference (Sharma, Wu and Dalal 2005), kL = kC = kH = 1.</summary>
    public static double DeltaE2000((double L, double A, double B) c1, (double L, double A, double B) c2)
    {
        double C1 = Math.Sqrt(c1.A * c1.A + c1.B * c1.B), C2 = Math.Sqrt(c2.A * c2.A + c2.B * c2.B);
        double Cb7 = Math.Pow((C1 + C2) / 2, 7);
        double G = 0.5 * (1 - Math.Sqrt(Cb7 / (Cb7 + Math.Pow(25, 7))));
        double a1 = (1 + G) * c1.A, a2 = (1 + G) * c2.A;
        double C1p = Math.Sqrt(a1 * a1 + c1.B * c1.B), C2p = Math.Sqrt(a2 * a2 + c2.B * c2.B);
        double h1 = C1p == 0 ? 0 : Degrees(Math.Atan2(c1.B, a1));
        double h2 = C2p == 0 ? 0 : Degrees(Math.Atan2(c2.B, a2));
        double dL = c2.L - c1.L, dC = C2p - C1p;
        double dh = 0;
        if (C1p * C2p != 0)
        {
            dh = h2 - h1;
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        double dH = 2 * Math.Sqrt(C1p * C2p) * Math.Sin(Radians(dh / 2));
        double Lb = (c1.L + c2.L) / 2, Cbp = (C1p + C2p) / 2;
        double hb = C1p * C2p == 0 ? h1 + h2
            : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2
            : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double T = 1 - 0.17 * Math.Cos(Radians(hb - 30)) + 0.24 * Math.Cos(Radians(2 * hb)) + 0.32 * Math.Cos(Radians(3 * hb + 6)) - 0.20 * Math.Cos(Radians(4 * hb - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hb - 275) / 25, 2));
        double Cbp7 = Math.Pow(Cbp, 7);
        double Rc = 2 * Math.Sqrt(Cbp7 / (Cbp7 + Math.Pow(25, 7)));
        double Sl = 1 + 0.015 * (Lb - 50) * (Lb - 50) / Math.Sqrt(20 + (Lb - 50) * (Lb - 50));
        double Sc = 1 + 0.045 * Cbp, Sh = 1 + 0.015 * Cbp * T;
        double Rt = -Math.Sin(Radians(2 * dTheta)) * Rc;
        return Math.Sqrt(Math.Pow(dL / Sl, 2) + Math.Pow(dC / Sc, 2) + Math.Pow(dH / Sh, 2) + Rt * (dC / Sc) * (dH / Sh));
    }

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    private static double Encode(double c) => c <= 0.0031308 ? 12.92 * c : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;
    private static double Clamp(double v) => Math.Clamp(v, 0, 1);
    private static double Degrees(double r) { double d = r * 180 / Math.PI; return d < 0 ? d + 360 : d; }
    private static double Radians(double d) => d * Math.PI / 180;
}
