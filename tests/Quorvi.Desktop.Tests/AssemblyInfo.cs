// Window tests start the real program and read its screenshots by time; side by side they starve each other
// of frames, so this project's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
