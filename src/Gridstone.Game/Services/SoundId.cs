namespace Gridstone.Game.Services;

/// <summary>Every sound the game plays; the values index the sound table.</summary>
public enum SoundId
{
    start = 0,
    loser = 1,
    combo1 = 2,
    combo2 = 3,
    combo3 = 4,
    combo4 = 5,
    Tamblo4 = 6,
    Tamblo3 = 7,
    Tamblo2 = 8,
    Tamblo1 = 9,
    sound1 = 10,
    menu = 11,
    bg = 12,
    win = 13,
    counter = 14,
    click = 15,
    firework = 16,
    star = 17,
    clap = 18,
    bgCampaign = 19,
    clearRow = 20,
    rotate = 21,
    breakStone = 22,
    purchase = 23,
}
