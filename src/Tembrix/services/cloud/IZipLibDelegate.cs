/// <summary>Receiver of an unpacking's end; called on the extraction worker, so it must hand over to the main thread.</summary>
public interface IZipLibDelegate
{
    void OnZipLibDidFinish(ZipLib z);
}
