namespace SecondLook.Game.Core.PlayerData;

/// <summary>The game's languages as the player record stores them; the numbers are stored, so they never change.</summary>
public enum LanguageType
{
    En = 0,
    Ru = 1,
    Fr = 2,
    Jp = 3,
    PtBr = 4,
    Ko = 5,
    EsEu = 6,
    De = 7,
    It = 8,
    Tr = 9,
    ZhHans = 10,
    ZhHant = 11,
    Count = 12,
}
