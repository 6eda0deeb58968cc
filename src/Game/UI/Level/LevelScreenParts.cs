using SecondLook.Game.PlayField;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>The level screen's parts as <see cref="LevelHud"/> builds them, handed to the screen in one <see cref="GameDifferencesDialog.Bind"/>.</summary>
public sealed record LevelScreenParts(
    WorldController Controller,
    WorldController Controller2,
    RectTransform TopPanel,
    Text LevelText,
    Text RemainingText,
    Button PauseButton,
    Button ShopButton,
    SceneObject AlertShop,
    SceneObject ZoomObject,
    Text ZoomText,
    RectTransform BottomPanel,
    RemainingStars Stars,
    Button HintButton,
    UIHintButton HintFace,
    RectTransform PanelItems,
    HogUIIcon ItemIconTemplate,
    SceneObject MissMarkTemplate,
    GameCommonLayout Layout,
    LevelCaption StartCaption,
    SceneObject WinBurstTemplate);
