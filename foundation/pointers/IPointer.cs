namespace Mivo.Host.Prelude;

public interface IPointer
{
    IMivoObject? GetObj();

    void ClearObj();
}
