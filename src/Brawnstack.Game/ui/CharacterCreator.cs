/*
 * Takes a new player from naming the character to playing. Show either opens the screen or, when
 * the remote switch is off, goes straight to Finish. ChangeGender writes the body choice into the
 * live player record, and Finish, which Accept also calls, adds the name, stores that record as
 * JSON and starts play. GameManager's playerCharacter must exist before Finish runs.
 */
using Brawnstack.Engine;
using Brawnstack.Engine.Json;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

/// <summary>The first-start screen: the player names the character and picks a body, then starts playing.</summary>
public sealed class CharacterCreator : Component
{
    public TextInput UsernameField = null!;
    public Button BoyButton = null!;
    public Button GirlButton = null!;
    public bool characterCreationEnabled;

    public void Show()
    {
        characterCreationEnabled = RemoteConfig.GetInstance().GetBool("Character Creation Enabled", true);
        if (characterCreationEnabled)
        {
            GameObject.SetActive(true);
            RefreshBodyButtons();
            return;
        }
        Finish(string.IsNullOrEmpty(UsernameField.Text) ? "" : UsernameField.Text);
    }

    /// <summary>
    /// Values other than 0 and 1 leave the record as it was, yet the body and outlines are still
    /// refreshed.
    /// </summary>
    public void ChangeGender(int gender)
    {
        var character = GameManager.instance.playerCharacter;
        if (character is null) return;
        if (gender is 0 or 1) character.playerInfo.characterGender = gender;
        character.characterController.SetCharacterGender(true);
        RefreshBodyButtons();
    }

    public void Accept()
    {
        Finish(string.IsNullOrEmpty(UsernameField.Text) ? "Player" : UsernameField.Text);
        var controller = GameManager.instance.playerCharacter!.characterController;
        var female = controller.SellectedGender == controller.Female;
        Pelimond.Event(female ? "Gender_Female" : "Gender_Male", 0);
    }

    private void Finish(string name)
    {
        var game = GameManager.instance;
        var record = game.playerCharacter!.playerInfo;
        record.playerName = name;
        var json = GameJson.Serialize(record, GameJson.Default);
        World.Log.Write(json);
        World.Preferences.SetString(PrefKeys.PlayerInfo, json);
        // Releases the onboarding guide, which waits for this flag; by now the name is set and
        // stored.
        game.CharacterLoaded = true;
        GameObject.SetActive(false);
        UIManager.instance.IngameCanvas.Enabled = true;
    }

    private void RefreshBodyButtons()
    {
        // Without a character the gender counts as 0, so BoyButton gets the 8-wide outline.
        var gender = GameManager.instance.playerCharacter?.playerInfo.characterGender ?? 0;
        if (BoyButton is not null) BoyButton.OutlineWidth = gender == 0 ? 8 : 0;
        if (GirlButton is not null) GirlButton.OutlineWidth = gender == 1 ? 8 : 0;
    }
}
