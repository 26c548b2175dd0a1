global using Object = Engine.Objects.Object;
