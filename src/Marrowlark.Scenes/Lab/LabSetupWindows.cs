/*
 * Builds the Save and Load windows over one setup store and puts their buttons on the Lab's top
 * bar. Saving writes the editor's setup under the typed name; loading reads one back and passes it
 * to Open, which fills the editor and loads the Lab scene again. Store calls report failure by
 * returning a problem and success by null, and a problem is shown in the window that asked. The
 * session's name is kept in step on save, rename and open, since it is what the Save window offers
 * next.
 */
using System.Globalization;
using System.Numerics;
using Marrowlark.Scenes.Ui;
using Marrowlark.Content.Lab;
using Marrowlark.Engine;
using Marrowlark.Engine.Services;
using Marrowlark.Engine.UI;
using Marrowlark.Lab;

namespace Marrowlark.Scenes.Lab;

/// <summary>
/// Setups kept in the player's data folder: Save keeps the one on the field under a name; Load lists the kept ones
/// (a damaged file among them, with why) to load, rename or delete. Whatever is refused says why in the window.
/// </summary>
public static class LabSetupWindows
{
    public const string SaveButtonName = "Lab Save Button";
    public const string LoadButtonName = "Lab Load Button";
    public const string SaveWindowName = "Lab Save Window";
    public const string LoadWindowName = "Lab Load Window";
    /// <summary>
    /// Both windows give their text field this name, so a search has to start from the window to
    /// find the right one.
    /// </summary>
    public const string NameFieldName = "Lab Name Field";
    public const string ConfirmSaveName = "Lab Save Confirm";
    public const string RowName = "Lab Kept Setup";
    public const string RowLoadName = "Lab Load Setup";
    public const string RowRenameName = "Lab Rename Setup";
    public const string RowDeleteName = "Lab Delete Setup";
    public const string PreviousPageName = "Lab Previous Page";
    public const string NextPageName = "Lab Next Page";

    private const int RowsOnAPage = 7;
    private static readonly Vector2 TopButton = new(180f, 84f);

    internal static void Add(LabParts parts)
    {
        var store = LabSetupStore.OfWorld(parts.Content.Catalogues.Content);
        // Offsets count button widths plus a gap of 16 from the right end: Save at -588 and Load
        // at -392, leaving -196 and 0 to the two sharing buttons.
        var save = StyledWidgets.Button(parts.TopBar.transform, SaveButtonName, Localization.Text("labSave"), Anchor.Right, new Vector2(-3f * (TopButton.X + 16f), 0f), TopButton, StyledWidgets.SlateLight);
        var load = StyledWidgets.Button(parts.TopBar.transform, LoadButtonName, Localization.Text("labLoad"), Anchor.Right, new Vector2(-2f * (TopButton.X + 16f), 0f), TopButton, StyledWidgets.SlateLight);
        // The window is built once, here; a click only opens it, so whatever must be fresh is set
        // in its Opened handler.
        save.onClick.AddListener(SaveWindow(parts, store).Open);
        load.onClick.AddListener(LoadWindow(parts, store).Open);
    }

    private static LabWindow SaveWindow(LabParts parts, LabSetupStore store)
    {
        var window = parts.Window(SaveWindowName, "labSaveTitle", new Vector2(900f, 420f));
        StyledWidgets.Label(window.Card, "Hint", Localization.Text("labNameHint"), StyledWidgets.Small, Anchor.Top, new Vector2(0f, -110f), new Vector2(800f, 40f), color: StyledWidgets.Muted);
        var name = TextField.Create(window.Card, NameFieldName, Anchor.Top, new Vector2(0f, -160f), new Vector2(760f, 72f), LabSetupCheck.MaxNameLength);
        var confirm = StyledWidgets.Button(window.Card, ConfirmSaveName, Localization.Text("labSave"), Anchor.Bottom, new Vector2(0f, 30f), new Vector2(300f, 80f), StyledWidgets.Green);
        // Runs at every opening, so text typed and abandoned earlier is replaced by the current
        // name or a free one.
        window.Opened += () => name.Value = parts.Session.Name.Length > 0 ? parts.Session.Name : NewName(store);
        confirm.onClick.AddListener(() =>
        {
            // On a refusal the window stays open with the typed name, and the session's name is
            // left as it was.
            if (store.Save(name.Value.Trim(), parts.Editor.Setup) is { } problem)
            {
                window.Say(problem.Message());
                return;
            }
            parts.Session.Name = name.Value.Trim();
            window.Close();
            parts.Status.Say(string.Format(CultureInfo.InvariantCulture, Localization.Text("labSaved"), parts.Session.Name), good: true);
        });
        return window;
    }

    // "Setup 1", "Setup 2", ...: the first number no kept setup is named with.
    private static string NewName(LabSetupStore store)
    {
        // Case is ignored, so a kept "setup 1" also rules out "Setup 1". With 1 and 3 taken the
        // loop returns 2. It ends only because the localized text carries the number; a
        // translation without its placeholder would give the same name for every n.
        var taken = store.List().Select(k => k.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        for (int n = 1; ; n++)
        {
            string name = string.Format(CultureInfo.InvariantCulture, Localization.Text("labDefaultName"), n);
            if (!taken.Contains(name)) return name;
        }
    }

    private static LabWindow LoadWindow(LabParts parts, LabSetupStore store)
    {
        var window = parts.Window(LoadWindowName, "labLoadTitle", new Vector2(1200f, 900f));
        StyledWidgets.Label(window.Card, "Hint", Localization.Text("labRenameHint"), StyledWidgets.Small, Anchor.Top, new Vector2(0f, -100f), new Vector2(1100f, 40f), color: StyledWidgets.Muted);
        var rename = TextField.Create(window.Card, NameFieldName, Anchor.Top, new Vector2(0f, -148f), new Vector2(760f, 64f), LabSetupCheck.MaxNameLength);
        // The rows are made once and refilled for whichever page is shown, 70 apart, so the
        // seventh stands at -648.
        var rows = Enumerable.Range(0, RowsOnAPage).Select(i => new KeptRow(window.Card, -228f - i * 70f)).ToArray();
        var previous = StyledWidgets.Button(window.Card, PreviousPageName, "<", Anchor.BottomLeft, new Vector2(40f, 30f), new Vector2(100f, 72f), StyledWidgets.SlateLight);
        var next = StyledWidgets.Button(window.Card, NextPageName, ">", Anchor.BottomRight, new Vector2(-40f, 30f), new Vector2(100f, 72f), StyledWidgets.SlateLight);
        var empty = StyledWidgets.Label(window.Card, "Empty", Localization.Text("labNoneKept"), StyledWidgets.Body, Anchor.Top, new Vector2(0f, -320f), new Vector2(1000f, 60f), color: StyledWidgets.Muted);
        // The page and the list are shared by the local functions and handlers below. The page
        // outlasts closing the window, as opening does not reset it.
        int page = 0;
        IReadOnlyList<LabKeptSetup> kept = [];

        void Show()
        {
            kept = store.List();
            // Deleting can empty the last page: with 15 kept the last page is 2, with 14 it is 13
            // / 7 = 1, so page 2 falls back to 1. With none kept the page is 0.
            page = Math.Clamp(page, 0, Math.Max(0, (kept.Count - 1) / RowsOnAPage));
            for (int i = 0; i < rows.Length; i++)
            {
                int at = page * RowsOnAPage + i;
                rows[i].Show(at < kept.Count ? kept[at] : null);
            }
            empty.gameObject.SetActive(kept.Count == 0);
            previous.interactable = page > 0;
            // With 14 kept, page 1 gives 2 * 7 = 14, which is not below 14, so there is no next
            // page.
            next.interactable = (page + 1) * RowsOnAPage < kept.Count;
        }

        // Looks in the list as last shown, without reading the store again, so a click acts on the
        // setup the player sees. Valid only for a row that is showing; a hidden one would index
        // past the end.
        LabKeptSetup Kept(int row) => kept[page * RowsOnAPage + row];

        // The list is read again after a refusal too, so the rows match the store either way.
        void Told(LabProblem? problem)
        {
            if (problem is not null) window.Say(problem.Message());
            Show();
        }

        for (int i = 0; i < rows.Length; i++)
        {
            // A for loop has one variable for all its passes; without this copy every handler
            // would see its final value, 7.
            int row = i;
            rows[i].Load.onClick.AddListener(() =>
            {
                var reading = store.Load(Kept(row).Name);
                // Success needs no refresh here, because Open has already asked for the scene to
                // be loaded anew.
                if (Open(parts, reading) is { } problem) window.Say(problem.Message());
            });
            rows[i].Rename.onClick.AddListener(() =>
            {
                var old = Kept(row).Name;
                var problem = store.Rename(old, rename.Value.Trim());
                // Renaming the setup in hand moves the session's name along; otherwise the next
                // Save would offer the old name.
                if (problem is null && parts.Session.Name == old) parts.Session.Name = rename.Value.Trim();
                Told(problem);
            });
            rows[i].Delete.onClick.AddListener(() =>
            {
                var chosen = Kept(row);
                // A damaged entry is deleted by its file name, a readable one by its setup name.
                Told(chosen.Problem is null ? store.Delete(chosen.Name) : store.DeleteFile(chosen.FileName));
            });
        }
        // Show clamps the page and disables the button at either end, so the step itself needs no
        // check.
        previous.onClick.AddListener(() => { page--; Show(); });
        next.onClick.AddListener(() => { page++; Show(); });
        window.Opened += () =>
        {
            rename.Value = "";
            Show();
        };
        return window;
    }

    /// <summary>
    /// Opens a setup read from a file or a code: on its own field, as one step to take back, the Lab built again
    /// there. A refused one changes nothing and says why.
    /// </summary>
    internal static LabProblem? Open(LabParts parts, LabSetupReading reading)
    {
        if (reading.Setup is not { } setup) return reading.Problem;
        // The editor must hold the new setup and field before the scene loads, since
        // LabScene.Build picks its ground from the editor's field. Editor and session both outlast
        // the scene, which is how the setup reaches the new one.
        parts.Editor.Load(setup, LabGrounds.Field(parts.Content.Catalogues.Content, setup.Ground));
        parts.Session.Name = reading.Name;
        parts.Loader.Load(LabScene.Name);
        return null;
    }

    // One kept setup: its name (and why it cannot be read, when it cannot), Load, Rename and Delete.
    private sealed class KeptRow
    {
        private readonly GameObject row;
        private readonly Text name, problem;

        public KeptRow(Transform card, float y)
        {
            row = StyledWidgets.Panel(card, RowName, Anchor.Top, new Vector2(0f, y), new Vector2(1120f, 62f), MenuLook.SlateRow).gameObject;
            name = StyledWidgets.Label(row.transform, "Name", "", StyledWidgets.Small, Anchor.Left, new Vector2(20f, 0f), new Vector2(460f, 56f), TextAnchor.MiddleLeft, bold: true);
            name.rectTransform.pivot = new Vector2(0f, 0.5f);
            // Starts 10 after the name's end at 480 and is 170 wide, so it stops at 660, where the
            // Load button begins: 1120 - 320 - 140. Widening any of them makes them overlap.
            problem = StyledWidgets.Label(row.transform, "Problem", "", 20f, Anchor.Left, new Vector2(490f, 0f), new Vector2(170f, 56f), TextAnchor.MiddleLeft, StyledWidgets.Red * 1.3f);
            problem.rectTransform.pivot = new Vector2(0f, 0.5f);
            var size = new Vector2(140f, 52f);
            Load = StyledWidgets.Button(row.transform, RowLoadName, Localization.Text("labLoad"), Anchor.Right, new Vector2(-320f, 0f), size, StyledWidgets.Green, StyledWidgets.Small);
            Rename = StyledWidgets.Button(row.transform, RowRenameName, Localization.Text("labRename"), Anchor.Right, new Vector2(-168f, 0f), size, StyledWidgets.SlateLight, StyledWidgets.Small);
            Delete = StyledWidgets.Button(row.transform, RowDeleteName, Localization.Text("labDelete"), Anchor.Right, new Vector2(-16f, 0f), size, StyledWidgets.Red, StyledWidgets.Small);
        }

        public Button Load { get; }
        public Button Rename { get; }
        public Button Delete { get; }

        public void Show(LabKeptSetup? kept)
        {
            // A row past the end of the list is hidden with its old texts still in it; they are
            // overwritten before it is used again.
            row.SetActive(kept is not null);
            if (kept is null) return;
            name.text = kept.Name;
            problem.text = kept.Problem is null ? "" : Localization.Text("labDamaged");
            // Delete stays enabled for a damaged setup, so the player can still get rid of the
            // file.
            Load.interactable = Rename.interactable = kept.Problem is null;
        }
    }
}
