// The engine keeps one current runtime and the game its run-wide holders and the fonts' glyph set: one at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
