// The engine builds meshes in static scratch buffers, so two worlds must not step at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
