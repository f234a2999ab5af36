namespace Corvane.Lights;

/// <summary>
/// A light whose scene node shows its colour: the marker the bulb hook targets. It must stay a non-generic
/// interface, since hooks are found by a context's exact class and its non-generic interfaces.
/// </summary>
internal interface IBulb : ILight;
