using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.UI;

/// <summary>
/// Every level of the campaign: locked, open, or won with its stars. An open level (any up to the furthest one
/// reached, and every won one) is played again by a tap; the furthest level in the save stays as it is.
/// </summary>
public class LevelSelectWindow : Window
{
    public Text titleText;
    public Text starsText;
    /// <summary>One button per level, level 1 first.</summary>
    public List<Button> levelButtons = new();
    /// <summary>The level number on each button.</summary>
    public List<Text> numberTexts = new();
    /// <summary>Three star images per button, in the buttons' order.</summary>
    public List<Image> starImages = new();
    /// <summary>The lock on each button, shown while the level is locked.</summary>
    public List<GameObject> locks = new();
    public Sprite starSprite;
    /// <summary>The plate of an open level, and of the level being played now.</summary>
    public Color openColor = Color.White;
    public Color playedColor = Color.White;
    public Sprite emptyStarSprite;
    /// <summary>Opens the level editor on a new level.</summary>
    public Button createButton;
    /// <summary>The page of the player's own levels and the tabs between the pages.</summary>
    public CustomLevelsPage customPage;

    public override void AfterStart()
    {
        UiWidgets.LocalizeUI(titleText, "LevelSelect");
        for (var i = 0; i < levelButtons.Count; i++)
        {
            var level = i + 1;
            levelButtons[i]?.OnClick.AddListener(() => GameController.PlayLevel(level));
        }
        UiWidgets.LocalizeLabel(createButton, "EditorCreate");
        createButton?.OnClick.AddListener(() => Editor.EditorActions.Open(null));
        customPage?.Wire();
        closeButton?.OnClick.AddListener(() => UIManager.HideWindow<LevelSelectWindow>());
        backgroundCloseButton?.OnClick.AddListener(() => UIManager.HideWindow<LevelSelectWindow>());
    }

    /// <summary>Whether a level may be played: up to the furthest reached, or won before.</summary>
    public static bool IsOpen(int level, int furthest, ProgressData progress)
        => level <= furthest || progress.Find(level) != null;

    public override void AfterShow()
    {
        var progress = ProgressStore.Load();
        var furthest = LoadSaveManager.NumberCurrentLevel;
        for (var i = 0; i < levelButtons.Count; i++)
        {
            var level = i + 1;
            var open = IsOpen(level, furthest, progress);
            var stars = progress.StarsOf(level);
            if (levelButtons[i] != null)
            {
                levelButtons[i].Interactable = open;
                if (levelButtons[i].TargetGraphic is Image plate) plate.Color = level == LevelSession.PlayedLevel ? playedColor : openColor;
            }
            if (i < numberTexts.Count) LocalizedText.WritePlain(numberTexts[i], level.ToString(CultureInfo.InvariantCulture));
            if (i < locks.Count) locks[i]?.SetActive(!open);
            for (var s = 0; s < StarRating.Most; s++)
            {
                var index = i * StarRating.Most + s;
                if (index >= starImages.Count || starImages[index] == null) continue;
                starImages[index].GameObject.SetActive(open);
                starImages[index].Sprite = s < stars ? starSprite : emptyStarSprite;
            }
        }
        var total = progress.Levels.Where(l => l.Level <= levelButtons.Count).Sum(l => l.Stars);
        LocalizedText.Write(starsText, () => string.Format(CultureInfo.InvariantCulture, UiServices.GetTextUI("StarsTotal"), total, levelButtons.Count * StarRating.Most));
        customPage?.ShowCustom(customPage.ShowingCustom);
        // On the menu a finished campaign opens with, there is nothing beneath to go back to.
        var game = BoxControllers.GetController<GameController>();
        var canClose = game == null || !game.InMenu;
        closeButton?.GameObject.SetActive(canClose);
        if (backgroundCloseButton != null) backgroundCloseButton.Interactable = canClose;
    }
}
