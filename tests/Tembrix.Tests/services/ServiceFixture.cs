using Tembrix.Engine;
using Tembrix.Native;
using Tembrix.Tests.Core;

namespace Tembrix.Tests.Services;

/// <summary>
/// A core fixture whose service bases point at a loopback server, with the installed version and channel
/// chosen per test, and a frame pump that waits for answers from the network without sleeping.
/// </summary>
public sealed class ServiceFixture : IDisposable
{
    public LoopbackServer Server { get; } = new();
    public CoreFixture Core { get; }
    public HeadlessHost Host => Core.Host;

    public ServiceFixture(string channel = "xiaomi", string version = "1.2.0", string extra = "", double timeoutSeconds = 5)
    {
        var b = Server.Base;
        Core = new CoreFixture(channel, $",\"VERSION_SERVICE_URL\":\"{b}\",\"GP_STORE_URL\":\"{b}\",\"HUAWEI_API_URL\":\"{b}\"," +
            $"\"HUAWEI_APP_PAGE_URL\":\"{b}/ag\",\"HUAWEI_STORE_URL\":\"{b}/hw\",\"XIAOMI_STORE_URL\":\"{b}/mi\",\"TAPTAP_PAGE_URL\":\"{b}/tap\"," +
            "\"appstore_acount\":{\"huawei\":\"Quietfern\"}," +
            $"\"APPSTORE_LOOKUP_URL\":\"{b}\",\"APPSTORE_PAGE_URL\":\"{b}/as\",\"HTTP_TIMEOUT_SECONDS\":\"{timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}\"" + extra);
        Core.WriteResource("ConfigData/config/config_android.json",
            "{\"APPID\":{\"xiaomi\":\"111\",\"taptap\":\"222\",\"huawei\":\"333\",\"gp\":\"444\"},\"SHARE\":{\"HAVE_SHARE\":true,\"platform\":[]}}");
        Core.WriteResource("ConfigDataCommon/appstore/AppStoreAcount.json",
            "{\"huawei\":[{\"name\":\"Other\",\"ClientId\":\"x\"},{\"name\":\"Quietfern\",\"ClientId\":\"cid-1\",\"ClientSecret\":\"SECRET-s3cr3t\"}]}");
        AndroidLayer.Settings.AppVersion = version;
        Config.Reset();
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, taking each posted answer in the frame after it came.</summary>
    public void StepUntil(Func<bool> done) => Host.StepUntil(done);

    public void Dispose()
    {
        Core.Dispose();
        Server.Dispose();
    }
}
