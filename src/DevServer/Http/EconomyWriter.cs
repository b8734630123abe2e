using System.Collections.Concurrent;

namespace Kelvastrom.DevServer.Http;

/// <summary>What one request's store work answers, and whether its writes stand.</summary>
public readonly record struct WriteResult(string AnswerJson, bool Keep);

/// <summary>
/// The economy's one writer: a thread of its own runs every request's store work in turn, so two
/// requests never interleave (a race of copies pays once). The work queued while a commit runs is
/// taken together into one transaction, each request under its own savepoint (a request whose
/// writes do not stand, or that fails, is rolled back alone), and committed once: no request is
/// answered before the commit that holds its effect has returned, so an acknowledged grant is in
/// the database whatever happens to the process afterwards.
/// </summary>
public sealed class EconomyWriter : IDisposable
{
    /// <summary>The most requests one commit holds.</summary>
    public const int MaxBatch = 128;

    const string Savepoint = "request";

    sealed record Work(Func<WriteResult> Run, TaskCompletionSource<string> Done);

    readonly GameStore _store;
    readonly BlockingCollection<Work> _queue = new();
    readonly Thread _thread;

    public EconomyWriter(GameStore store)
    {
        _store = store;
        _thread = new Thread(Loop) { IsBackground = true, Name = "economy writer" };
        _thread.Start();
    }

    /// <summary>Queues the store work of one request; completes with its answer once its effect is committed.</summary>
    public Task<string> Run(Func<WriteResult> work)
    {
        var done = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            _queue.Add(new Work(work, done));
        }
        catch (InvalidOperationException)
        {
            done.SetException(new ObjectDisposedException(nameof(EconomyWriter)));
        }
        return done.Task;
    }

    void Loop()
    {
        var batch = new List<Work>(MaxBatch);
        var answers = new string?[MaxBatch];
        var errors = new Exception?[MaxBatch];
        foreach (var first in _queue.GetConsumingEnumerable())
        {
            batch.Add(first);
            while (batch.Count < MaxBatch && _queue.TryTake(out var more)) batch.Add(more);
            Exception? failed = null;
            try
            {
                using var tx = _store.Begin();
                for (int i = 0; i < batch.Count; i++)
                {
                    _store.Savepoint(Savepoint);
                    try
                    {
                        var result = batch[i].Run();
                        if (!result.Keep) _store.RollbackToSavepoint(Savepoint);
                        answers[i] = result.AnswerJson;
                    }
                    catch (Exception e)
                    {
                        _store.RollbackToSavepoint(Savepoint);
                        errors[i] = e;
                    }
                    _store.ReleaseSavepoint(Savepoint);
                }
                tx.Commit();
            }
            catch (Exception e)
            {
                failed = e;
            }
            for (int i = 0; i < batch.Count; i++)
            {
                if (failed != null) batch[i].Done.SetException(failed);
                else if (errors[i] is { } e) batch[i].Done.SetException(e);
                else batch[i].Done.SetResult(answers[i]!);
                answers[i] = null;
                errors[i] = null;
            }
            batch.Clear();
        }
    }

    /// <summary>Runs what is queued, then stops the thread.</summary>
    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread.Join();
        _queue.Dispose();
    }
}
