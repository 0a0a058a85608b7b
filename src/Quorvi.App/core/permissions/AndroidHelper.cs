namespace Quorvi.General;

/// <summary>Hands out the app's activity, fetched once and kept for the life of the process (of the engine, here).</summary>
public static class AndroidHelper
{
    public static AndroidActivity GetCurrentActivity()
    {
        var engine = Engine.Runtime.Current;
        var holder = engine.GetState<ActivityHolder>();
        lock (holder) return holder.activity ??= new AndroidActivity(PackageName(), DeviceServices.Of(engine).Permissions);
    }

    private static string PackageName() =>
        Global.Existing?.settings.appIdentifier is { Length: > 0 } identifier ? identifier : Engine.Runtime.Current.App.ProductName;

    private sealed class ActivityHolder
    {
        public AndroidActivity? activity;
    }
}
