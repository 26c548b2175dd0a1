using System.Diagnostics.CodeAnalysis;

// The public mutable static fields the build still allows (any new one fails it). The
// singleton's cached instance is the engine-object registry.
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Foundation.Singletons.SceneSingleton`1.instance", Justification = "The cached instance of a scene singleton: a registry of live objects, reset by their destruction.")]
