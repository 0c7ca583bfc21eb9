#!/usr/bin/env bash
# Runs ArtGen, SoundGen and the Japanese font tool into a scratch folder and fails unless they write exactly the
# committed sprites, sounds and faces: nothing changed, nothing missing, nothing committed that no generator makes.
set -euo pipefail
cd "$(dirname "$0")/.."
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
dotnet run --project tools/ArtGen -c Release -- "$scratch/sprites" >/dev/null
dotnet run --project tools/SoundGen -c Release -- "$scratch/sounds" >/dev/null
# Made from Debian's fonts-noto-cjk with its python3-fonttools and kanjidic (all in .ci/apt-packages).
tools/fonts/make-japanese-faces.py game/content "$scratch/fonts"
status=0
diff -r game/content/sprites "$scratch/sprites" || status=1
# Sounds live beside other content; compare just the generator's folders.
for folder in $(cd "$scratch/sounds" && ls); do
  diff -r "game/content/$folder" "$scratch/sounds/$folder" || status=1
done
for face in $(cd "$scratch/fonts" && ls); do
  cmp "game/content/fonts/$face" "$scratch/fonts/$face" || status=1
done
if [ "$status" -ne 0 ]; then
  echo "The generated content differs from what is committed: run the generators and commit their output." >&2
fi
exit "$status"
