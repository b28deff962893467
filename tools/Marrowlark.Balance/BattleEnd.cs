using System.Numerics;
using Marrowlark.Warriors;

namespace Marrowlark.Balance;

/// <summary>
/// How a battle ended, down to the last bit of every float: one FNV-1a hash over every warrior's final position and
/// hit points. Two builds giving the same hash played the same battle.
/// </summary>
public static class BattleEnd
{
    public const ulong Start = 14695981039346656037UL;

    /// <summary>The hash of every warrior's end, in the order given.</summary>
    public static ulong Of(Warrior[] warriors)
    {
        ulong hash = Add(Start, (ulong)warriors.Length);
        foreach (var w in warriors)
        {
            Vector3 p = w.transform.position;
            hash = Add(hash, BitConverter.SingleToUInt32Bits(p.X));
            hash = Add(hash, BitConverter.SingleToUInt32Bits(p.Y));
            hash = Add(hash, BitConverter.SingleToUInt32Bits(p.Z));
            hash = Add(hash, BitConverter.SingleToUInt32Bits(w.currentHp));
        }
        return hash;
    }

    /// <summary>FNV-1a over one 64-bit word.</summary>
    public static ulong Add(ulong hash, ulong value)
    {
        for (int i = 0; i < 8; i++, value >>= 8) hash = (hash ^ (value & 0xff)) * 1099511628211UL;
        return hash;
    }
}
