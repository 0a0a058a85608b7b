namespace Quorvi.Content;

public partial class FirebaseHandler
{
    /// <summary>
    /// The frame-by-frame wait of one transfer, from its start (including any wait for a sign-in) to its end. It
    /// owns the transfer's cancellation: a time-out cancels this transfer only.
    /// </summary>
    public sealed class WaitForTaskCompletion(FirebaseHandler uiHandler, double? startTime)
    {
        public const double TimeoutSeconds = 10;

        private readonly CancellationTokenSource cancellationTokenSource = new();

        public FirebaseHandler uiHandler { get; } = uiHandler;

        /// <summary>When the transfer began, in real seconds since start; null: no time-out.</summary>
        public double? startTime { get; } = startTime;

        /// <summary>The backend call, once started.</summary>
        public Task? task { get; private set; }

        public CancellationToken cancellationToken => cancellationTokenSource.Token;

        public bool isTimedOut { get; private set; }

        /// <summary>The wait is over: the task ended, the time ran out, or the transfer could not start.</summary>
        public bool isFinished { get; private set; }

        /// <summary>Asked once per frame: false once the task has ended or the time-out was reached.</summary>
        public bool keepWaiting
        {
            get
            {
                if (isFinished || CheckTimeout()) return false;
                if (task is not { IsCompleted: true }) return true;
                Finish();
                if (task.Exception is { } error) uiHandler.DisplayStorageException(error);
                return false;
            }
        }

        public void Begin(Task transfer)
        {
            task = transfer;
            uiHandler.TransferStarted();
        }

        /// <summary>Past the time-out: logs it, cancels this transfer and ends the wait; true when that happened now or before.</summary>
        public bool CheckTimeout()
        {
            if (isTimedOut) return true;
            if (isFinished || startTime is not { } start || uiHandler.Engine.Time.RealtimeSinceStartup - start <= TimeoutSeconds) return false;
            uiHandler.DebugLog(TimedOutMessage);
            isTimedOut = true;
            Finish();
            cancellationTokenSource.Cancel();
            return true;
        }

        /// <summary>Ends the wait without a result (the transfer could not start, or it ended).</summary>
        public void Finish()
        {
            if (isFinished) return;
            isFinished = true;
            if (task is not null) uiHandler.TransferEnded();
        }
    }
}
