// The runtime is static state, so every test class that touches it (a host, a scene, any static facade) stays
// in this assembly's one collection and runs in turn. A class that builds only its own objects (a physics or
// entity world, pure functions) names its own collection and runs beside it; see tests/README.md.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
