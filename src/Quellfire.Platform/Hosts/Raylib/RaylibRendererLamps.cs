using System.Numerics;
using Quellfire.Platform.Rendering;

namespace Quellfire.Platform.Hosts.Raylib;

// Lamps are paid for by every pixel of a draw that has them, lit or not, so each draw gets only the lamps whose
// reach touches its bounds; a batch of repeated meshes is split into the pieces near a lamp and the rest.
public sealed partial class RaylibRenderer
{
    /// <summary>Off hands every lamp near the view to every lit draw, for comparison.</summary>
    public bool LampsPerDraw { get; set; } = true;

    private readonly Vector4[] _drawLampPos = new Vector4[MaxLamps], _drawLampColor = new Vector4[MaxLamps];
    private const int MaxLamps = 8;

    /// <summary>The frame's lamps (bits of <see cref="_lampPos"/>) whose light reaches into <paramref name="b"/>.</summary>
    private int LampMask(in Bounds b)
    {
        if (_fLampCount == 0) return 0;
        if (!LampsPerDraw) return (1 << _fLampCount) - 1;
        int mask = 0;
        for (int i = 0; i < _fLampCount; i++)
        {
            var p = _lampPos[i];
            if (b.IntersectsSphere(new Vector3(p.X, p.Y, p.Z), p.W)) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Gives <paramref name="p"/> the lamps of <paramref name="mask"/> unless it has them already.</summary>
    private void SetLamps(RenderProgram p, int mask)
    {
        if (p.LampMask == mask) return;
        p.LampMask = mask;
        int n = 0;
        for (int i = 0; i < _fLampCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            _drawLampPos[n] = _lampPos[i];
            _drawLampColor[n] = _lampColor[i];
            n++;
        }
        p.Set("lampCount", n);
        p.SetArray("lampPos", _drawLampPos, n);
        p.SetArray("lampColor", _drawLampColor, n);
    }
}
