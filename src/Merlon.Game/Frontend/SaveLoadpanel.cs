using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>The list of saved games, as a page on which to save under a name, or to load or delete one.</summary>
public sealed class SaveLoadpanel
{
    const float PageWidth = 840;
    const float ListHeight = 300;

    readonly Pages pages;
    readonly List<Itemfile> fileRows = [];
    readonly Group list = Ui.Column().Spaced(Space.Tight);
    readonly TextField nameField = Ui.Field("save.name");
    Itemfile? chosen;
    bool IsSave;
    bool isnormal = true;

    /// <summary>A scene has one, because it listens to the bus for as long as the scene lasts.</summary>
    public SaveLoadpanel(Pages pages)
    {
        this.pages = pages;
        nameField.Submitted = _ => Save();
        Channels.ClickitemSaveload.RegisterEvent(ClickitemSaveload);
        Channels.ClickitemSaveloadDelete.RegisterEvent(ClickitemSaveloadDelete);
    }

    /// <summary>Takes the name and path of a file that is to go with a message to the makers.</summary>
    public Action<string, string>? setFileForSend { get; init; }

    /// <summary>False turns the page from loading a file to attaching one.</summary>
    public void SetTypeSaveload(bool normal) => isnormal = normal;

    /// <summary>Opens the page.</summary>
    public void Initioalize(bool isSave)
    {
        (IsSave, nameField.Text) = (isSave, "");
        RefreshScrollviwe();
        var captions = Ui.Row(
            Ui.Text("namefile", Styles.Small).Growing(),
            Ui.Text("save.level", Styles.Small).Sized(Itemfile.LevelWidth),
            Ui.Text("datecreate", Styles.Small).Sized(Itemfile.DateWidth + Space.Tight)
        );
        var title = isSave ? "save" : "load";
        Widget subject = isSave ? nameField : ChosenLine();
        var action = Ui.Button(title, ClickOnButtomsaveLoad, Skin.Primary)
            .UsableWhen(() => IsSave ? nameField.Text != "" : chosen is not null);
        pages.Open(
            pages.Titled(
                title,
                PageWidth,
                captions.Padded(new(Space.Pad, 0)),
                Ui.Scroll(list).Sized(null, ListHeight),
                Ui.Rule(),
                Ui.Row(subject.Growing(), action)
            )
        );
        if (isSave)
            nameField.Focus();
    }

    LocalizeObject ChosenLine() =>
        Ui.Live(
                () => chosen,
                row => row is null ? Phrase.Nothing : new("load.chosen", new Phrase("file:"), row.ShownName)
            )
            .With(line => line.ReadsMarkup = false);

    void RefreshScrollviwe()
    {
        chosen = null;
        fileRows.Clear();
        list.Clear();
        Log.Guard(() => fileRows.AddRange(SaveFiles.All().Select((file, index) => new Itemfile(index, file, !IsSave))));
        foreach (var row in fileRows)
            list.Add(row);
        if (fileRows.Count == 0)
            list.Add(Ui.Text("load.none", Styles.Small).Centred().Padded(Space.Icon));
    }

    /// <summary>On the save page a save's row gives its name to the field, chosen whole, to save over it or type anew.</summary>
    void ClickitemSaveload(int index)
    {
        chosen?.IsSelected = false;
        (chosen = fileRows[index]).IsSelected = true;
        if (!IsSave)
            return;
        nameField.Text = chosen.Namefile;
        nameField.SelectAll();
    }

    void ClickitemSaveloadDelete(int index)
    {
        var row = fileRows[index];
        Phrase question = new(
            "delete.question",
            new Phrase("AreyouDeletefile"),
            row.ShownName,
            new Phrase("AreyouDeletefile2")
        );
        new Dialog("delete", Ui.Paragraph(question).With(text => text.ReadsMarkup = false))
            .Answer("yes", () => DeletedFile(row), Skin.Danger)
            .Answer("no");
    }

    void DeletedFile(Itemfile row)
    {
        if (!Log.Guard(() => File.Delete(row.FullNamefile)))
            Dialog.Tell("delete", "delete.failed");
        RefreshScrollviwe();
    }

    void ClickOnButtomsaveLoad()
    {
        if (IsSave)
            Save();
        else if (chosen is not null && !isnormal)
        {
            pages.Back();
            setFileForSend?.Invoke(chosen.Namefile, chosen.FullNamefile);
        }
        else if (chosen is not null)
            LoadLevelForce(chosen.FullNamefile);
    }

    /// <summary>A name that can't be used is refused with its reason, and a save of that name is not lost unasked.</summary>
    void Save()
    {
        if (nameField.Text == "")
            return;
        if (SaveFiles.Refusal(nameField.Text, out var name) is { } refusal)
            Toasts.Refuse(refusal);
        else if (!SaveFiles.Exists(name))
            Write(name);
        else
        {
            Phrase question = new("save.replace", Phrase.Verbatim(name));
            new Dialog("save", Ui.Paragraph(question).With(text => text.ReadsMarkup = false))
                .Answer("yes", () => Write(name), Skin.Danger)
                .Answer("no", nameField.Focus);
        }
    }

    static void Write(string name)
    {
        if (!SaveFiles.TryWrite(name))
        {
            Dialog.Tell("save", "save.failed");
            return;
        }
        MainMenuManager.instance.RunLoad();
        Sounds.Everywhere("saving");
        Toasts.Show("save.done", Skin.Glyph("check"));
    }

    // The file is tried first, so that a bad one does not cost the player the game that he is in.
    static void LoadLevelForce(string path)
    {
        if (!SaveFiles.CanBeRead(path))
        {
            Dialog.Tell("load", "load.unreadable");
            return;
        }
        Sounds.Everywhere("loading");
        MainMenuManager.LoadLevel(path);
    }
}
