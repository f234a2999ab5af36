using Mivo.Engine;
using Mivo.Host.Context;

namespace Corvane.Lights;

/// <summary>A context with one colour property, "main_color".</summary>
public interface ILight : IContext
{
    IProperty<Color>? MainColor { get; }
}
