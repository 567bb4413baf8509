/*
 * Names the clips that MonsterAnimController asks a figure for; its Play skips a name the figure
 * lacks, so a misspelling raises no error there.
 */
namespace Quorvax.Game.Board.Residents;

/// <summary>The names of a monster's clips.</summary>
public static class MonsterAnimKeys
{
    public const string Attack = "attack", Die = "die", Do_Skill = "do_skill", Do_SkillS = "do_skillS", Eat = "eat";
    public const string Hitted = "hitted", Hitted2 = "hitted2", Idle = "idle", Jump = "jump", Love = "love", Run = "run";
    public const string Sleep = "sleep", Stun = "stun", Walk = "walk", Win = "win", Intro = "intro", None = "";
}
