using System.Numerics;
using Marrowlark.GameControllers;
using Marrowlark.Warriors;

namespace Marrowlark.Replays;

/// <summary>
/// How a battle stands, down to the last bit of every float: FNV-1a over every warrior's position and hit points,
/// and over the statistics the end cards show. Two runs giving the same hashes played the same battle.
/// </summary>
public static class BattleEndHash
{
    /// <summary>The hash of nothing.</summary>
    public const ulong Start = 14695981039346656037UL;

    /// <summary>The hash of every warrior's end, in the order given.</summary>
    public static ulong Of(IReadOnlyList<Warrior> warriors)
    {
        ulong hash = Add(Start, (ulong)warriors.Count);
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

    /// <summary>The hash of what the end cards count: each kind's placed, fell and killed, the hero's and the taps' share.</summary>
    public static ulong Of(BattleStatistics statistics)
    {
        ulong hash = Add(Start, (ulong)statistics.Kinds.Count);
        foreach (var kind in statistics.Kinds)
        {
            hash = Text(hash, kind.Kind.charName);
            hash = Add(hash, (ulong)kind.Placed);
            hash = Add(hash, (ulong)kind.Fell);
            hash = Add(hash, (ulong)kind.Killed);
        }
        hash = Add(hash, (ulong)statistics.HeroKills);
        hash = Add(hash, statistics.HeroFell ? 1UL : 0UL);
        hash = Add(hash, (ulong)statistics.TapKills);
        foreach (var (kind, felled) in statistics.FelledByKind.OrderBy(k => k.Key, StringComparer.Ordinal))
            hash = Add(Text(hash, kind), (ulong)felled);
        return Add(hash, BitConverter.SingleToUInt32Bits(statistics.FightSeconds));
    }

    /// <summary>FNV-1a over one 64-bit word.</summary>
    public static ulong Add(ulong hash, ulong value)
    {
        for (int i = 0; i < 8; i++, value >>= 8) hash = (hash ^ (value & 0xff)) * 1099511628211UL;
        return hash;
    }

    /// <summary>FNV-1a over a text's characters.</summary>
    public static ulong Text(ulong hash, string text)
    {
        foreach (char c in text) hash = Add(hash, c);
        return Add(hash, (ulong)text.Length);
    }
}
