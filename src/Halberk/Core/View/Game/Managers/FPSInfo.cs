namespace Core.View.Game.Managers;

/// <summary>A ring of per-second frame counts over the last <c>seconds</c> seconds, and their average.</summary>
public sealed class FPSInfo
{
    private readonly int _seconds;
    private readonly int[] _totalFramesArr;
    private readonly Action? _callback;
    private int _totalFrames;
    private int _index;
    private bool _isFullFrames;

    public FPSInfo(int seconds, Action? callback)
    {
        _seconds = Math.Max(1, seconds);
        _totalFramesArr = new int[_seconds];
        _callback = callback;
    }

    /// <summary>Stores one second's frame count; the callback runs at every wrap of the ring but the first.</summary>
    public void AddPerSecondFrames(int frames)
    {
        var old = _totalFramesArr[_index];
        if (old >= 0)
        {
            _totalFrames -= old;
        }

        _totalFramesArr[_index] = frames;
        _totalFrames += frames;
        _index++;
        if (_index >= _seconds)
        {
            if (_isFullFrames)
            {
                _callback?.Invoke();
            }

            _isFullFrames = true;
            _index = 0;
        }
    }

    /// <summary>The mean of the samples so far (0 before the first), or of the whole ring once it is full.</summary>
    public int GetPerFrames() => _isFullFrames || _index == 0 ? _totalFrames / _seconds : _totalFrames / _index;
}
