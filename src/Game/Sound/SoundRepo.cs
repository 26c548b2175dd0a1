using Engine.Assets;
using Engine.Audio;
using Game.Foundation.Singletons;

namespace Game.Sound;

// Sound references and the shipped sounds they name (catalogue keys, files under content/):
//   menuBackgroundMusic        sounds/music/menu
//   match3BackgroundMusic      sounds/music/match3_1, music/match3_2
//   splashSound                sounds/splash (in memory)
//   youWinAudio                sounds/match3/you_win
//   youLoseAudio               sounds/match3/you_lose
//   wrongMoveAudio             sounds/match3/wrong_move
//   stripedExplodeAudio        sounds/match3/striped_explode
//   bombExplodeAudio           sounds/match3/bomb_explode
//   wrapAudio                  sounds/match3/wrap
//   match1Audio                sounds/match3/match1
//   match2Audio                sounds/match3/match2
//   match3Audio                sounds/match3/match3
//   match4Audio                sounds/match3/match4
//   match5Audio                sounds/match3/match5
//   transformAudio             sounds/match3/transform
//   berryAudio                 sounds/match3/berry
//   enslavedAudio              sounds/match3/enslaved
//   tableclothAudio            sounds/match3/tablecloth
//   popRobixAudio              sounds/match3/pop_robix
//   SizzlingAudio              sounds/match3/sizzling
//   wall2Audio                 sounds/match3/wall2
//   colorbombExplodeAudio      sounds/match3/colorbomb_explode
//   colorbombExplodeAudio2     sounds/match3/colorbomb_explode2
//   planeHitAudio              sounds/match3/plane_hit
//   planeFlyAudio              sounds/match3/plane_fly
//   colorbombVictimAudio       sounds/match3/colorbomb_victim
//   matchAudio                 sounds/match3/match
//   winAudio                   sounds/match3/win
//   cactusPotBreak             sounds/match3/cactus_pot_break
//   cactusLayer1Break          sounds/match3/cactus_layer1_break
//   cactusLayer2Break          sounds/match3/cactus_layer2_break
//   puzzlePop                  sounds/match3/puzzle_pop
//   leavesSound                sounds/match3/leaves
//   knifesLeftSound            sounds/match3/knifes_left
//   planeIgnitionSound         sounds/match3/plane_ignition
//   objectiveLandingSound      sounds/match3/objective_landing
//   objectiveOvenCollectSound  sounds/match3/objective_oven_collect
//   ovenLandingSound           sounds/match3/oven_landing
//   Booster1Sound              sounds/match3/booster1
//   Booster2Sound              sounds/match3/booster2
//   BoosterAnimateSound        sounds/match3/booster_animate
//   IccrRemove2Sound           sounds/match3/iccr_remove2
//   IceBreakSound              sounds/match3/ice_break
//   IncDropCollectSound        sounds/match3/inc_drop_collect
//   MovingWallGlassSound       sounds/match3/moving_wall_glass
//   MovingWallBreakSound       sounds/match3/moving_wall_break
//   RemainingMovesSound        sounds/match3/remaining_moves
//   MovesCounterSound          sounds/match3/moves_counter
//   KnifeFallSound             sounds/match3/knife_fall
//   KnifeFallSound2            sounds/match3/knife_fall2
//   KnifeTargetSound           sounds/match3/knife_target
//   ObjectHitTheGroundSound    sounds/match3/object_hit_ground
//   ObjectSwapSound            sounds/match3/object_swap
//   StartGameSound             sounds/match3/start_game
//   WinGameSound               sounds/match3/win_game
//   amazing                    sounds/praise/amazing
//   awesome                    sounds/praise/awesome
//   divine                     sounds/praise/divine
//   exquisite                  sounds/praise/exquisite
//   nice                       sounds/praise/nice
//   spicy                      sounds/praise/spicy
//   wonderful                  sounds/praise/wonderful
//   great                      sounds/praise/great

/// <summary>
/// The scene's table of sound references: the menu music, the match-three music tracks, the splash sound, the
/// board's effect sounds and the spoken compliments. Board code reads the references directly, or plays one by
/// field name through <see cref="PlayEffect"/>. Main thread only.
/// </summary>
public sealed partial class SoundRepo : SceneSingleton<SoundRepo>
{
    public AssetReference menuBackgroundMusic = new("sounds/music/menu");
    public AssetReference[] match3BackgroundMusic = [new("sounds/music/match3_1"), new("sounds/music/match3_2")];

    /// <summary>The splash clip, in memory once <see cref="PlaySplashSound"/> has loaded it.</summary>
    public AudioClip? splashSound;

    public AssetReference youWinAudio = new("sounds/match3/you_win");
    public AssetReference youLoseAudio = new("sounds/match3/you_lose");
    public AssetReference wrongMoveAudio = new("sounds/match3/wrong_move");
    public AssetReference stripedExplodeAudio = new("sounds/match3/striped_explode");
    public AssetReference bombExplodeAudio = new("sounds/match3/bomb_explode");
    public AssetReference wrapAudio = new("sounds/match3/wrap");
    public AssetReference match1Audio = new("sounds/match3/match1");
    public AssetReference match2Audio = new("sounds/match3/match2");
    public AssetReference match3Audio = new("sounds/match3/match3");
    public AssetReference match4Audio = new("sounds/match3/match4");
    public AssetReference match5Audio = new("sounds/match3/match5");
    public AssetReference transformAudio = new("sounds/match3/transform");
    public AssetReference berryAudio = new("sounds/match3/berry");
    public AssetReference enslavedAudio = new("sounds/match3/enslaved");
    public AssetReference tableclothAudio = new("sounds/match3/tablecloth");
    public AssetReference popRobixAudio = new("sounds/match3/pop_robix");
    public AssetReference SizzlingAudio = new("sounds/match3/sizzling");
    public AssetReference wall2Audio = new("sounds/match3/wall2");
    public AssetReference colorbombExplodeAudio = new("sounds/match3/colorbomb_explode");
    public AssetReference colorbombExplodeAudio2 = new("sounds/match3/colorbomb_explode2");
    public AssetReference planeHitAudio = new("sounds/match3/plane_hit");
    public AssetReference planeFlyAudio = new("sounds/match3/plane_fly");
    public AssetReference colorbombVictimAudio = new("sounds/match3/colorbomb_victim");
    public AssetReference matchAudio = new("sounds/match3/match");
    public AssetReference winAudio = new("sounds/match3/win");
    public AssetReference cactusPotBreak = new("sounds/match3/cactus_pot_break");
    public AssetReference cactusLayer1Break = new("sounds/match3/cactus_layer1_break");
    public AssetReference cactusLayer2Break = new("sounds/match3/cactus_layer2_break");
    public AssetReference puzzlePop = new("sounds/match3/puzzle_pop");
    public AssetReference leavesSound = new("sounds/match3/leaves");
    public AssetReference knifesLeftSound = new("sounds/match3/knifes_left");
    public AssetReference planeIgnitionSound = new("sounds/match3/plane_ignition");
    public AssetReference objectiveLandingSound = new("sounds/match3/objective_landing");
    public AssetReference objectiveOvenCollectSound = new("sounds/match3/objective_oven_collect");
    public AssetReference ovenLandingSound = new("sounds/match3/oven_landing");
    public AssetReference Booster1Sound = new("sounds/match3/booster1");
    public AssetReference Booster2Sound = new("sounds/match3/booster2");
    public AssetReference BoosterAnimateSound = new("sounds/match3/booster_animate");
    public AssetReference IccrRemove2Sound = new("sounds/match3/iccr_remove2");
    public AssetReference IceBreakSound = new("sounds/match3/ice_break");
    public AssetReference IncDropCollectSound = new("sounds/match3/inc_drop_collect");
    public AssetReference MovingWallGlassSound = new("sounds/match3/moving_wall_glass");
    public AssetReference MovingWallBreakSound = new("sounds/match3/moving_wall_break");
    public AssetReference RemainingMovesSound = new("sounds/match3/remaining_moves");
    public AssetReference MovesCounterSound = new("sounds/match3/moves_counter");
    public AssetReference KnifeFallSound = new("sounds/match3/knife_fall");
    public AssetReference KnifeFallSound2 = new("sounds/match3/knife_fall2");
    public AssetReference KnifeTargetSound = new("sounds/match3/knife_target");
    public AssetReference ObjectHitTheGroundSound = new("sounds/match3/object_hit_ground");
    public AssetReference ObjectSwapSound = new("sounds/match3/object_swap");
    public AssetReference StartGameSound = new("sounds/match3/start_game");
    public AssetReference WinGameSound = new("sounds/match3/win_game");

    public AssetReference amazing = new("sounds/praise/amazing");
    public AssetReference awesome = new("sounds/praise/awesome");
    public AssetReference divine = new("sounds/praise/divine");
    public AssetReference exquisite = new("sounds/praise/exquisite");
    public AssetReference nice = new("sounds/praise/nice");
    public AssetReference spicy = new("sounds/praise/spicy");
    public AssetReference wonderful = new("sounds/praise/wonderful");
    public AssetReference great = new("sounds/praise/great");

    /// <summary>The handle of the playing menu music, or null.</summary>
    public Audio? menuBackgroundAudio;
}
