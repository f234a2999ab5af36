namespace Mivo.Host.Prelude;

public interface IAccessor
{
    IMivoObject GetObj();
}
