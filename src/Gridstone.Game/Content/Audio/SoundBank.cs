using Gridstone.Engine.Audio;
using Gridstone.Game.Services;

namespace Gridstone.Game.Content.Audio;

/// <summary>Synthesises the game's sounds in code; nothing is loaded from files.</summary>
public static class SoundBank
{
    /// <summary>Whether the sound is one of the looping music pieces.</summary>
    public static bool IsMusic(SoundId id) => id is SoundId.menu or SoundId.bg or SoundId.bgCampaign;

    /// <summary>Builds the clip of <paramref name="id"/>; the same id always gives the same samples.</summary>
    public static AudioClip Create(SoundId id) => new(id.ToString(), Samples(id));

    private static float[] Samples(SoundId id) => id switch
    {
        SoundId.start => Effects.Start(),
        SoundId.loser => Effects.Loser(),
        SoundId.combo1 => Effects.Combo(1),
        SoundId.combo2 => Effects.Combo(2),
        SoundId.combo3 => Effects.Combo(3),
        SoundId.combo4 => Effects.Combo(4),
        SoundId.Tamblo1 => Effects.Knock(330, 0.22, 9),
        SoundId.Tamblo2 => Effects.Knock(280, 0.24, 8),
        SoundId.Tamblo3 => Effects.Knock(240, 0.26, 7),
        SoundId.Tamblo4 => Effects.Knock(200, 0.28, 6),
        SoundId.sound1 => Effects.Knock(420, 0.2, 10, hollow: 1.6),
        SoundId.menu => Music.Menu(),
        SoundId.bg => Music.Gameplay(),
        SoundId.win => Effects.Win(),
        SoundId.counter => Effects.Counter(),
        SoundId.click => Effects.Click(),
        SoundId.firework => Effects.Firework(),
        SoundId.star => Effects.Star(),
        SoundId.clap => Effects.Clap(),
        SoundId.bgCampaign => Music.Campaign(),
        SoundId.clearRow => Effects.ClearRow(),
        SoundId.rotate => Effects.Rotate(),
        SoundId.breakStone => Effects.BreakStone(),
        SoundId.purchase => Effects.Purchase(),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no such sound"),
    };
}
