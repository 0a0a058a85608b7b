using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Quorvi.Platform.Cloud;

/// <summary>
/// Events appended as JSON lines, {"time":…, "user":…, "name":…, "params":{…}}. Each line is built when
/// the event is logged and written by one append in a chain of pool tasks, which keeps the order and
/// lets several processes append to one file without losing or mixing lines.
/// </summary>
internal sealed class LocalCloudAnalytics(string eventsPath, TimeProvider clock, Func<CloudUser?> currentUser)
    : ICloudAnalytics
{
    private const int LockAttempts = 200;
    private static readonly TimeSpan LockRetryDelay = TimeSpan.FromMilliseconds(5);

    private readonly Lock gate = new();
    private Task lastWrite = Task.CompletedTask;
    private volatile bool collectionEnabled = true;
    private long sessionTimeoutTicks = TimeSpan.FromMinutes(30).Ticks;

    public bool IsCollectionEnabled => collectionEnabled;

    public TimeSpan SessionTimeout => TimeSpan.FromTicks(Interlocked.Read(ref sessionTimeoutTicks));

    public void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => Interlocked.Exchange(ref sessionTimeoutTicks, timeout.Ticks);

    public Task LogEventAsync(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!collectionEnabled)
            return Task.CompletedTask;
        byte[] line = Encoding.UTF8.GetBytes(EventLine(name, parameters) + "\n");
        lock (gate)
        {
            lastWrite = lastWrite.ContinueWith(_ => AppendAsync(line), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            return lastWrite;
        }
    }

    private string EventLine(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using var json = new JsonTextWriter(text) { Formatting = Formatting.None };
        json.WriteStartObject();
        json.WritePropertyName("time");
        json.WriteValue(clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
        json.WritePropertyName("user");
        json.WriteValue(currentUser()?.UserId);
        json.WritePropertyName("name");
        json.WriteValue(name);
        json.WritePropertyName("params");
        json.WriteStartObject();
        foreach (AnalyticsParameter parameter in parameters)
        {
            json.WritePropertyName(parameter.Name);
            json.WriteValue(parameter.Value);
        }
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        return text.ToString();
    }

    /// <summary>
    /// Appends under an exclusive lock of the file: the stream writes at the end as it was when opened,
    /// so without the lock two processes could write over each other's lines.
    /// </summary>
    private async Task AppendAsync(byte[] line)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(eventsPath)!);
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                using var file = new FileStream(eventsPath, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
                file.Write(line);
                return;
            }
            catch (IOException) when (attempt < LockAttempts)
            {
                await Task.Delay(LockRetryDelay).ConfigureAwait(false);
            }
        }
    }
}
