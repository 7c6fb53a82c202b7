using System.Runtime.ExceptionServices;

namespace Kavrelune.Desktop;

/// <summary>
/// One thread that runs one piece of work at a time beside the window's thread: the next frame's stepping
/// while this one is drawn. <see cref="Wait"/> passes on whatever the work threw, where it is awaited.
/// </summary>
public sealed class FrameWorker : IDisposable
{
    private readonly Thread _thread;
    private readonly SemaphoreSlim _go = new(0), _done = new(0);
    private Action? _work;
    private ExceptionDispatchInfo? _failure;
    private bool _busy, _stopping;

    public FrameWorker()
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = "Frame step" };
        _thread.Start();
    }

    public void Start(Action work)
    {
        if (_busy) throw new InvalidOperationException("The worker is still busy with the last piece of work.");
        _work = work;
        _busy = true;
        _go.Release();
    }

    public void Wait()
    {
        if (!_busy) return;
        _done.Wait();
        _busy = false;
        var failure = _failure;
        _failure = null;
        failure?.Throw();
    }

    private void Loop()
    {
        while (true)
        {
            _go.Wait();
            if (_stopping) return;
            try { _work!(); }
            catch (Exception e) { _failure = ExceptionDispatchInfo.Capture(e); }
            _work = null;
            _done.Release();
        }
    }

    /// <summary>Lets the work in hand finish (its failure is dropped: the loop is already ending) and ends the thread.</summary>
    public void Dispose()
    {
        if (_busy)
        {
            _done.Wait();
            _busy = false;
        }
        _stopping = true;
        _go.Release();
        _thread.Join();
        _go.Dispose();
        _done.Dispose();
    }
}
