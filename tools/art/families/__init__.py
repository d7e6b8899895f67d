"""The art families of tools/art/make_art.py, one module each."""
