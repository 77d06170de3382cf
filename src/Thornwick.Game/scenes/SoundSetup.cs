/*
 * Builds one SoundManager object and fills its clip fields from fixed audio paths. Create does not
 * look for an existing manager, so its callers, the loading and game scene builders, first test
 * that SoundManager.Instance is null; a further call would build a second manager.
 */
using Thornwick.Engine;
using Thornwick.Engine.Audio;

namespace Thornwick.Scenes;

/// <summary>The sound manager with the music and every effect, made by the first scene that runs.</summary>
public static class SoundSetup
{
    public static SoundManager Create()
    {
        // The component is added before its clips are assigned, so code that runs during the
        // adding cannot count on them.
        var sound = new GameObject("SoundManager").AddComponent<SoundManager>();
        sound.backgroundMusic = AudioClips.Load("audio/music_loop");
        sound.shootClip = AudioClips.Load("audio/shoot");
        sound.bodyExplodeClip = AudioClips.Load("audio/body_explode");
        sound.slideBoxClip = AudioClips.Load("audio/box_slide");
        sound.coinClip = AudioClips.Load("audio/coin");
        sound.winClip = AudioClips.Load("audio/win");
        sound.loseClip = AudioClips.Load("audio/lose");
        sound.btnClip = AudioClips.Load("audio/button_click");
        sound.unlockClip = AudioClips.Load("audio/unlock");
        sound.helpSound = AudioClips.Load("audio/help_call");
        sound.blockedClip = AudioClips.Load("audio/box_blocked");
        sound.noSlotClip = AudioClips.Load("audio/no_slot");
        sound.cannonOpenClip = AudioClips.Load("audio/cannon_open");
        sound.starClip = AudioClips.Load("audio/star");
        sound.mapNodeClip = AudioClips.Load("audio/map_node");
        sound.continueClip = AudioClips.Load("audio/continue");
        sound.fireBreathClip = AudioClips.Load("audio/fire_breath");
        return sound;
    }
}
