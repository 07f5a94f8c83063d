using Tembrix.Engine;

/// <summary>Converts encoded picture bytes to raw pixels on a worker thread through the Android layer.</summary>
public class TextureThread
{
    static readonly HostSingleton<TextureThread> holder = new(() => new TextureThread());
    public static TextureThread main => holder.Value;

    public byte[]? dataIn, dataOut;
    public int width, height;
    /// <summary>Called on the worker thread: it must not touch engine objects.</summary>
    public Action<byte[]?, int, int>? actionFinish;
    public Thread? thread;

    public void LoadTexThread(byte[] data, Action<byte[]?, int, int> a)
    {
        dataIn = data;
        actionFinish = a;
        thread = new Thread(ProcThread) { IsBackground = true, Name = "TextureThread" };
        thread.Start();
    }

    void ProcThread()
    {
        try
        {
            if (Platform2.isAndroid)
            {
                dataOut = FileUtil.ReadRGBDataFromByte(dataIn!);
                width = (int)NativeBridge.Bridge.CallStatic(FileUtil.JAVA_CLASS_FILEUTIL, "GetRGBDataWidth")!;
                height = (int)NativeBridge.Bridge.CallStatic(FileUtil.JAVA_CLASS_FILEUTIL, "GetRGBDataHeight")!;
            }
            actionFinish?.Invoke(dataOut, width, height);
        }
        catch (Exception e)
        {
            Log.Error("TextureThread: " + e.Message);
        }
    }
}
