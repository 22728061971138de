namespace Quellfire.Platform.Animation;

/// <summary>Bad animation content, reported with the file and the field that is wrong.</summary>
public sealed class AnimationContentException : Exception
{
    public AnimationContentException(string file, string field, string problem) : base($"{file}: {field}: {problem}") { }
}
