namespace Kalvent.Tests.Architecture;

/// <summary>
/// A layer of the game assembly: the namespaces and type full names it owns. A member owns what it names
/// and everything under it (<c>Kalvent.UI</c> owns <c>Kalvent.UI.Kit.Button</c>).
/// </summary>
internal sealed record Layer(string Name, params string[] Members);
