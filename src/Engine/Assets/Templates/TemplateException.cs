namespace Engine.Assets.Templates;

/// <summary>A template that cannot be read or built: the message names the template, the object path, the
/// component and the field, and how to fix it.</summary>
public sealed class TemplateException(string message, Exception? inner = null) : Exception(message, inner);
