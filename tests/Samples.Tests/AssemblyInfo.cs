// The demos run on the engine's static runtime: every class here runs in turn (see tests/README.md).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
