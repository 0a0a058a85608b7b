using Quorvi.Platform.Cloud;

// Quorvi.StorageWriter CLOUD_FOLDER BUCKET OBJECT_PATH: uploads new contents of random length to the object as
// "application/json", one upload after another, and writes "ready" once the first is stored, so that a test kills it
// only in mid-stream.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Quorvi.StorageWriter CLOUD_FOLDER BUCKET OBJECT_PATH");
    return 2;
}
var storage = new LocalCloudBackend(args[0], new LocalCloudBackendOptions { Bucket = args[1] }).Storage;
var reference = storage.GetReference(args[2]);
var random = new Random();
var metadata = new CloudUploadMetadata { ContentType = "application/json" };
for (bool first = true; ; first = false)
{
    var contents = new byte[random.Next(1, 64 * 1024)];
    random.NextBytes(contents);
    await storage.PutBytesAsync(reference, contents, metadata, Timeout.InfiniteTimeSpan, CancellationToken.None);
    if (first)
    {
        Console.WriteLine("ready");
        Console.Out.Flush();
    }
}
