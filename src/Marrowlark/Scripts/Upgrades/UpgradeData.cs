using System.Collections;
using Marrowlark.Engine;

namespace Marrowlark.Upgrades;

/// <summary>The hero's skill upgrades in display order; position i of the saved levels belongs to element i.</summary>
public sealed class UpgradeData(params UpgradeData.UpgradeInfo[] elements) : IEnumerable<UpgradeData.UpgradeInfo>
{
    private readonly UpgradeInfo[] elements = elements;

    public UpgradeInfo this[int index]
    {
        get => elements[index];
        set => elements[index] = value;
    }

    public int Count => elements.Length;

    /// <summary>The first upgrade with exactly this name, or none.</summary>
    public UpgradeInfo? GetUpgradeByName(string name)
    {
        foreach (var element in elements)
            if (string.Equals(element.Name, name, StringComparison.Ordinal)) return element;
        return null;
    }

    public IEnumerator<UpgradeInfo> GetEnumerator() => ((IEnumerable<UpgradeInfo>)elements).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>One upgrade: its picture, name and description keys, price and how far it goes.</summary>
    public sealed class UpgradeInfo(string name, string description, int startPrice, int maxUpgradeLevel, Sprite? elementSprite = null)
    {
        private readonly Sprite? elementSprite = elementSprite;
        private readonly int maxUpgradeLevel = maxUpgradeLevel;
        private int currentUpgradeLevel;
        private readonly int startPrice = startPrice;
        private readonly string name = name;
        private readonly string description = description;

        public Sprite? Sprite => elementSprite;

        public int MaxUpgradeLevel => maxUpgradeLevel;

        public int CurrentUpgradeLevel
        {
            get => currentUpgradeLevel;
            set => currentUpgradeLevel = value;
        }

        /// <summary>True at the top level: there is no further level to buy.</summary>
        public bool Complete => currentUpgradeLevel >= maxUpgradeLevel;

        public string Name => name;

        public string Description => description;

        /// <summary>The price of the next level: the start price times the level it leads to.</summary>
        public int Price => startPrice + currentUpgradeLevel * startPrice;

        public override string ToString() => name;
    }
}
