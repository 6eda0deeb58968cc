using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;
using SecondLook.Game.UI.Common;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Engage;

/// <summary>Links to the maker's other games, one row each, as the configuration lists them.</summary>
[LiveInstance]
public sealed class MoreGamesDialog : ModalDialog
{
    public const int MaxGames = 5;

    public static MoreGamesDialog? Instance => Live<MoreGamesDialog>.Instance;

    /// <summary>The rows, one per link; a row without a link is hidden.</summary>
    public SceneObject[] Rows = [];
    public Text[] Titles = [];

    /// <summary>Whether the configuration names any game worth opening the dialog for.</summary>
    public static bool HasGames => Links.Count > 0;

    private static IReadOnlyList<MoreGameLink> Links =>
        DataBase.Instance is null ? [] : [.. DataBase.MetagameConfig.MoreGames.Where(g => !string.IsNullOrWhiteSpace(g.Url)).Take(MaxGames)];

    protected override void Start() => SceneObject.SetActive(false);

    public override void Show()
    {
        base.Show();
        var links = Links;
        for (var i = 0; i < Rows.Length; i++)
        {
            Rows[i].SetActive(i < links.Count);
            if (i < links.Count && i < Titles.Length) Titles[i].Value = links[i].Title;
        }
    }

    public void OnGame1() => OnGame(0);
    public void OnGame2() => OnGame(1);
    public void OnGame3() => OnGame(2);
    public void OnGame4() => OnGame(3);
    public void OnGame5() => OnGame(4);

    /// <summary>Opens the game's page; no sound, and the dialog stays open.</summary>
    public void OnGame(int index)
    {
        var links = Links;
        if (index < links.Count) LinkOpener.Open(links[index].Url);
    }

    public void OnResume() => CloseWithClick();

    public void ResumeHandler() => CloseWithClick();

    public override void CloseDialog() => CloseWithClick();
}
