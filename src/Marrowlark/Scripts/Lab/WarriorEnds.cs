using Marrowlark.Warriors;

namespace Marrowlark.Lab;

/// <summary>One FNV-1a hash over every warrior's position and hit points, to the bit: two runs giving the same hash ended the same.</summary>
public static class WarriorEnds
{
    /// <summary>The hash of nothing, to add words to.</summary>
    public const ulong Start = 14695981039346656037UL;

    public static ulong Hash(IReadOnlyList<Warrior> warriors)
    {
        ulong hash = Add(Start, (ulong)warriors.Count);
        foreach (var w in warriors)
        {
            var p = w.transform.position;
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
