using YamlDotNet.Core;

namespace GlamWorks.Engine.Scenes;

/// <summary>A scene file past one of <see cref="SceneParseLimits"/>, and where.</summary>
internal sealed class SceneParseLimitException(Mark at, string message) : Exception(message)
{
    public Mark At { get; } = at;
}
