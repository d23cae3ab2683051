using Stage.Platform;

namespace Kalvent.Audio.Managers;

public partial class SoundManager
{
    /// <summary>An authored sound: its clip and how it plays. Carried by whatever plays it.</summary>
    public sealed class SoundInfo
    {
        public string id = "";
        /// <summary>The sound; a description without a clip never plays.</summary>
        public AudioClip? audioClip;
        public bool Loop;
        /// <summary>Started automatically when its owner starts or is shown.</summary>
        public bool PlayOnEnable;
        public float clipVolume = 1f;
        public bool bUsePitch;
        public float pitchMin = 1f;
        public float pitchMax = 1f;
        /// <summary>Delay owners pass when they play it.</summary>
        public float playDelay;
    }

    /// <summary>A sound started by the manager, with the game time it started at. A value, so a burst of
    /// battle sounds allocates nothing.</summary>
    public struct PlayingSound
    {
        public AudioSourceObject audioSource;
        public SoundInfo soundInfo;
        public double startTime;
        public bool isFromPool;
    }
}
