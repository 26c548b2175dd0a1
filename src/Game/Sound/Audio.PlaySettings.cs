namespace Game.Sound;

public sealed partial class Audio
{
    /// <summary>How one sound plays. Loops of 0 or less repeat until stopped; times are seconds.</summary>
    public sealed record AudioPlaySettings
    {
        public float volume = 1f;
        public int loops = 1;
        public float delay;
        public float fadeInTime;

        /// <summary>Carried with the settings; a stop takes its own fade-out time.</summary>
        public float fadeOutTime;

        public bool unloadOnStop;
        public DuplicateClipBehaviour duplicateClipBehaviour = DuplicateClipBehaviour.None;

        public AudioPlaySettings()
        {
        }

        public AudioPlaySettings(float volume, int loops, float delay, float fadeInTime, float fadeOutTime, bool unloadOnStop, DuplicateClipBehaviour duplicateClipBehaviour)
        {
            this.volume = volume;
            this.loops = loops;
            this.delay = delay;
            this.fadeInTime = fadeInTime;
            this.fadeOutTime = fadeOutTime;
            this.unloadOnStop = unloadOnStop;
            this.duplicateClipBehaviour = duplicateClipBehaviour;
        }
    }
}
