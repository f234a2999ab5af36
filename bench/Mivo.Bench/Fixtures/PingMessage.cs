namespace Mivo.Bench;

/// <summary>A payload-free message for the messenger, sent as the same instance every time.</summary>
public sealed class PingMessage;
