// The classes marked RunsLong start first, so that the longest do not start after the others.
[assembly: TestCollectionOrderer(LongFirstCollectionOrderer.TypeName, LongFirstCollectionOrderer.AssemblyName)]
