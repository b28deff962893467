namespace Marrowlark.Tests.Data;

public class GoldenSaveTests
{
    private static readonly string GoldenPath = Path.Combine(AppContext.BaseDirectory, "Data", "golden", "small-save.bin");

    private static byte[] WriteSmallSave()
    {
        var game = new DataFixture(warriors: 2, levels: 2, upgrades: 1, skins: 6, dresses: 1);
        var save = game.Start();
        game.Money.Money = 300;
        game.Upgrades[0].CurrentUpgradeLevel = 2;
        game.Warriors.warriors[0].upgradeLevel = 1;
        game.Levels[0].completed = true;
        game.Levels[1].opened = true;
        game.Customization.skins[5].bought = false;
        game.Customization.skinCurrentIndex = 3;
        save.Save();
        return game.Host.Files.ReadAllBytes(DataFixture.SavePath)!;
    }

    // The expected file, record by record ([MS-NRBF]; integers little-endian, strings with a 7-bit length prefix, UTF-8):
    //
    // offset  record                                meaning
    //    0    SerializationHeaderRecord (00)        root id 1, header id -1, version 1.0
    //   17    BinaryLibrary (0C)                    library id 2: "Marrowlark, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null"
    //   88    SystemClassWithMembersAndTypes (04)   object 1: "System.Collections.Generic.List`1[[Marrowlark.Data.ISavable, <library>]]"
    //                                               (length prefix 80 01 = 128), members _items, _size, _version;
    //                                               types Class (04), Primitive (00), Primitive (00); additional info
    //                                               "Marrowlark.Data.ISavable[]" + library 2, Int32 (08), Int32 (08);
    //                                               values MemberReference (09) to object 3, then 5, 5
    //  298    BinaryArray (07)                      object 3: Single (00), rank 1, length 8, element Class "Marrowlark.Data.ISavable" in library 2
    //  342    MemberReference (09) x 5              objects 4 to 8: the five records in list order
    //  367    ObjectNullMultiple256 (0D)            3 nulls: entries 5 to 7
    //  369    ClassWithMembersAndTypes (05)         object 4 UpgradeSaveData: currentUpgradeLevel, PrimitiveArray (07) of Int32 (08), library 2; ref 9
    //  441    ClassWithMembersAndTypes (05)         object 5 CustomizationSaveData: 5 Boolean (01) arrays, refs 10 to 14;
    //                                               then the indexes hair 0, hat 0, skin 3, weapon 0, shield 0 in place
    //  708    ClassWithMembersAndTypes (05)         object 6 LevelSaveData: refs 15, 16, 17
    //  833    ClassWithMembersAndTypes (05)         object 7 MoneySaveData: gold = 300 (2C 01 00 00)
    //  887    ClassWithMembersAndTypes (05)         object 8 WarriorsSaveData: refs 18, 19
    //  965    ArraySinglePrimitive (0F) x 11        objects 9 to 19, in the order they were referenced:
    //                                               9 upgrade levels [2]; 10 hairs [1]; 11 hats [1]; 12 skins [1 1 1 1 1 0];
    //                                               13 weapons [1]; 14 shields [1]; 15 opened [1 1]; 16 completed [1 0];
    //                                               17 fragments [0 0]; 18 warrior levels [1 0]; 19 warriors bought [1 0]
    // 1111    MessageEnd (0B)
    [Fact]
    public void The_bytes_written_equal_the_checked_in_file()
    {
        var written = WriteSmallSave();
        var expected = File.ReadAllBytes(GoldenPath);
        if (!written.AsSpan().SequenceEqual(expected))
            File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "small-save.actual.bin"), written);
        Assert.Equal(expected, written);
    }
}
