namespace Fingertip.Engine;

/// <summary>Copies one kind of value met in a template's fields: a collection or a plain data object.</summary>
internal interface IValueCopier
{
    object Copy(object original, CopyContext context);
}
