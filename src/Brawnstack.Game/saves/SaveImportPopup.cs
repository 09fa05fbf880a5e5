using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>The question before an import replaces the player's progress: "Replace" imports, "Cancel" or Esc keeps it.</summary>
public sealed class SaveImportPopup : Popup
{
    public SaveMenu Menu = null!;
    public TextLabel Question = null!;

    /// <summary>The save file the question is about while it shows.</summary>
    public string? File { get; private set; }

    protected override string? PauseJob => null;

    public void Ask(string file)
    {
        File = file;
        Question.Text = $"Replace your progress with the save in {Path.GetFileName(file)}?\nYour current save is kept in backups.";
        Show();
    }

    public void Replace()
    {
        var file = File;
        Hide();
        if (file is not null) Menu.Import(file);
    }

    protected override void Back() => Hide();

    protected override void OnHidden() => File = null;
}
