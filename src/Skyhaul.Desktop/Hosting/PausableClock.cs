using Skyhaul.Platform.Timing;

namespace Skyhaul.Desktop.Hosting;

/// <summary>Real time that stands still while paused, so the game does not jump forward when it resumes.</summary>
internal sealed class PausableClock(IClock clock) : IClock
{
    private readonly IClock _clock = clock;
    private double _pausedAt;
    private double _pausedTotal;

    public bool Paused { get; private set; }

    public double Now => (Paused ? _pausedAt : _clock.Now) - _pausedTotal;

    public void SetPaused(bool paused)
    {
        if (paused == Paused)
        {
            return;
        }

        if (paused)
        {
            _pausedAt = _clock.Now;
        }
        else
        {
            _pausedTotal += _clock.Now - _pausedAt;
        }

        Paused = paused;
    }
}
