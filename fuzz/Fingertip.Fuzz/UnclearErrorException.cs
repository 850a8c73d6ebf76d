namespace Fingertip.Fuzz;

/// <summary>A loader refused an input with an error that does not say which file and entry are at fault.</summary>
public sealed class UnclearErrorException(string target, string error)
    : Exception($"{target}: the error does not name the file and the entry: {error}");
