/*
 * Checks LabSetupStore, which keeps each setup in a file of its own in the lab folder, on a file
 * system held in memory. xUnit makes a new instance of the class for each test, so the files and
 * the host start fresh each time. Within a test, each store made by Store() works on the same
 * files, so one can read what another saved. Each test enters the host's world before it uses a
 * store. Save, Rename, Delete and DeleteFile return null when they succeed and a problem when they
 * don't.
 */
using System.Numerics;
using System.Text;
using Marrowlark.Content.Lab;
using Marrowlark.Engine.Headless;
using Marrowlark.Engine.Platform;
using Marrowlark.Lab;

namespace Marrowlark.Tests.Lab;

public class LabSetupStoreTests
{
    private const string DataFolder = "/data/Marrowlark";
    private readonly MemoryFileSystem files = new();
    private readonly HeadlessHost host = new();

    /// <summary>
    /// inUse tells the store that another copy of the game holds the folder. Stores made with
    /// either value share the same files.
    /// </summary>
    private LabSetupStore Store(bool inUse = false) => new(files, DataFolder, inUse, LabFixture.Content);

    [Fact]
    public void Setups_are_saved_listed_loaded_renamed_and_deleted_one_file_each()
    {
        using var running = host.World.Enter();
        var store = Store();
        var mixed = LabFixture.Mixed();
        var six = LabFixture.SixHundred();
        Assert.Null(store.Save("Mixed", mixed));
        Assert.Null(store.Save("Six hundred", six));
        Assert.Equal(["Mixed", "Six hundred"], store.List().Select(k => k.Name));
        Assert.All(files.Paths, p => Assert.StartsWith(DataFolder + "/lab/", p));
        // One file for each setup, with no index or leftover beside them.
        Assert.Equal(2, files.Paths.Count);
        Assert.Equal(mixed, store.Load("Mixed").Setup);

        // A rename moves the setup: it loads under the new name, and the old name is then missing.
        Assert.Null(store.Rename("Mixed", "Hill"));
        Assert.Equal(["Hill", "Six hundred"], store.List().Select(k => k.Name));
        Assert.Equal(mixed, store.Load("Hill").Setup);
        Assert.Equal(LabProblem.Missing, store.Load("Mixed").Problem?.Key);

        // Rename refuses a name in use and leaves the setup there untouched. Save to a name in
        // use, a few lines on, replaces what it held.
        Assert.Equal(LabProblem.NameTaken, store.Rename("Hill", "Six hundred")?.Key);
        Assert.Equal(six, store.Load("Six hundred").Setup);

        Assert.Null(store.Save("Hill", six));
        Assert.Equal(six, store.Load("Hill").Setup);
        Assert.Null(store.Delete("Hill"));
        Assert.Equal(["Six hundred"], store.List().Select(k => k.Name));
    }

    /// <summary>
    /// Most of these rows would be trouble as paths: they climb out of the folder, start at the
    /// root, or name a device on Windows. They are still names a player may give, so the store must
    /// accept them and make its own file name.
    /// </summary>
    [Theory]
    [InlineData("../../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("a\\..\\..\\b")]
    [InlineData("game.dat")]
    [InlineData("CON")]
    [InlineData("Ärger über Öl")]
    [InlineData("ein Ölfass")]
    [InlineData("🐉 dragons")]
    public void A_name_never_reaches_outside_the_folder_nor_another_setups_file(string name)
    {
        using var running = host.World.Enter();
        var store = Store();
        // The line break makes the name a bad one, so nothing is saved under it.
        Assert.Equal(LabProblem.BadName, store.Save(name + "\n", LabSetup.Empty)?.Key);
        // Saved first, so that a clash of file names would overwrite it and show when it is loaded
        // at the end.
        Assert.Null(store.Save("Other", LabFixture.Mixed()));
        Assert.Null(store.Save(name, LabFixture.SixHundred()));
        var file = LabSetupStore.FileName(name);
        // The file name is a part of lower-case letters, digits and hyphens, which may be empty,
        // then a hyphen and sixteen hex digits. No dot, slash or backslash can come in from the
        // name.
        Assert.Matches("^[a-z0-9-]*-[0-9a-f]{16}\\.json$", file);
        Assert.Contains(DataFolder + "/lab/" + file, files.Paths);
        Assert.All(files.Paths, p => Assert.StartsWith(DataFolder + "/lab/", p));
        Assert.Equal(LabFixture.SixHundred(), store.Load(name).Setup);
        Assert.Equal(LabFixture.Mixed(), store.Load("Other").Setup);
        // The two names differ in one letter that the file name's alphabet lacks, and must still
        // get different files.
        Assert.NotEqual(LabSetupStore.FileName("Ärger über Öl"), LabSetupStore.FileName("Ärger über Äl"));
    }

    [Fact]
    public void A_damaged_file_is_listed_with_its_reason_and_left_as_it_is()
    {
        using var running = host.World.Enter();
        var store = Store();
        Assert.Null(store.Save("Good", LabFixture.Mixed()));
        string damaged = DataFolder + "/lab/broken-0000000000000000.json";
        // Well-formed JSON of the right version with one fault, a kind the content doesn't know.
        // It is written past the store, which would otherwise choose the file name itself.
        var bytes = Encoding.UTF8.GetBytes("""{"version": 1, "name": "Broken", "ground": "open", "player": {"groups": [{"kind": "Dragon", "shape": "Single", "from": [0, -20]}]}, "enemy": {"groups": []}}""");
        files.WriteAllBytes(damaged, bytes);
        string later = DataFolder + "/lab/later-0000000000000000.json";
        files.WriteAllBytes(later, Encoding.UTF8.GetBytes("""{"version": 7}"""));

        var kept = store.List();
        // A file that can't be read is listed under its file name without the ending, even where
        // the text holds a name. The order ignores case: by character code "Good" would come
        // before "broken".
        Assert.Equal(["broken-0000000000000000", "Good", "later-0000000000000000"], kept.Select(k => k.Name));
        Assert.Equal(LabProblem.UnknownKind, kept[0].Problem?.Key);
        Assert.Null(kept[1].Problem);
        Assert.Equal(LabProblem.LaterVersion, kept[2].Problem?.Key);
        // Listing must not repair, rewrite or remove what it can't read.
        Assert.Equal(bytes, files.ReadAllBytes(damaged));
        // A damaged setup is deleted by the file name from the listing. That name must stay within
        // the folder, as the path tried at the end shows.
        Assert.Null(store.DeleteFile(kept[0].FileName));
        Assert.False(files.Exists(damaged));
        Assert.Equal(LabProblem.NotSaved, store.DeleteFile("../game.dat")?.Key);
    }

    [Fact]
    public void Nothing_is_written_while_another_copy_of_the_game_holds_the_data_folder()
    {
        using var running = host.World.Enter();
        // Saved through a store that is free to write, so the held one has something to delete,
        // rename and read.
        Assert.Null(Store().Save("Kept", LabFixture.Mixed()));
        var before = files.Paths.ToDictionary(p => p, p => files.ReadAllBytes(p));
        var held = Store(inUse: true);
        Assert.Equal(LabProblem.NotSaved, held.Save("New", LabFixture.Mixed())?.Key);
        Assert.Equal(LabProblem.NotSaved, held.Delete("Kept")?.Key);
        Assert.Equal(LabProblem.NotSaved, held.Rename("Kept", "Other")?.Key);
        // The set of files is compared here, and the kept setup's content by loading it. Reading
        // still works while the folder is held.
        Assert.Equal(before.Keys.Order(), files.Paths.Order());
        Assert.Equal(LabFixture.Mixed(), held.Load("Kept").Setup);
    }

    [Fact]
    public void A_save_that_fails_on_the_disk_keeps_the_old_file()
    {
        using var running = host.World.Enter();
        var failing = new FailingReplace();
        var store = new LabSetupStore(failing, DataFolder, false, LabFixture.Content);
        failing.Fail = false;
        Assert.Null(store.Save("Kept", LabFixture.Mixed()));
        failing.Fail = true;
        // The exception from the disk must come back as a problem and not reach the caller.
        Assert.Equal(LabProblem.NotSaved, store.Save("Kept", LabFixture.SixHundred())?.Key);
        Assert.Equal(LabFixture.Mixed(), store.Load("Kept").Setup);
        // The new setup goes to a temporary file that then replaces the old one. When the
        // replacing fails, that temporary file has to be cleared away.
        Assert.DoesNotContain(failing.Paths, p => p.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the last step of a save fails here, the replacing. Writing the temporary file still
    /// works, which is the moment when the old file could be lost or the new one left behind.
    /// </summary>
    private sealed class FailingReplace : MemoryFileSystem
    {
        public bool Fail;

        public override void Replace(string source, string destination)
        {
            if (Fail) throw new IOException("disk full");
            base.Replace(source, destination);
        }
    }
}
