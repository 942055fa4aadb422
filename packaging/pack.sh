#!/usr/bin/env bash
# Builds the release archives into artifacts/dist: for each platform (default: all four) a self-contained ReadyToRun
# publish through its profile (src/Desktop/Properties/PublishProfiles/RID.pubxml), laid out as players get it and
# packed as duskblade-VERSION-RID.tar.gz (Linux, macOS) or .zip (Windows). Then it lists each archive and checks that
# the executable, raylib's native library, content/ and deployment.yaml are in it, and runs the Linux one from an
# empty folder (--version, then --headless --frames 120). Usage: packaging/pack.sh [RID...]
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
dist=$root/artifacts/dist
stage=$root/artifacts/stage
rm -rf "$stage"
mkdir -p "$dist" "$stage"

# The icon is drawn by the game's own code; the host's build writes the files every platform wants.
dotnet run -c Release --project src/Desktop -- --write-icons "$stage/icons" >/dev/null

for rid in "${rids[@]}"; do
  echo "pack: $rid"
  rm -rf "artifacts/publish/$rid"
  icon=()
  # Windows shows the executable's own icon in Explorer and the taskbar: it goes into the file's resources.
  [[ $rid == win-* ]] && icon=(-p:ApplicationIcon="$stage/icons/duskblade.ico")
  dotnet publish src/Desktop -p:PublishProfile="$rid" "${icon[@]}" -v q -nologo >/dev/null
  name=duskblade-$version-$rid
  case $rid in
    linux-*)
      dir=$stage/$name
      cp -r "artifacts/publish/$rid" "$dir"
      mkdir -p "$dir/icons"
      cp "$stage"/icons/duskblade-*.png "$dir/icons/"
      cp "$stage/icons/duskblade-256.png" "$dir/duskblade.png"
      cp packaging/duskblade.desktop "$dir/"
      cp packaging/install-desktop-entry.sh "$dir/"
      archive=$dist/$name.tar.gz
      tar -C "$stage" -czf "$archive" "$name"
      ;;
    osx-*)
      app=$stage/$name/Duskblade.app
      mkdir -p "$app/Contents/Resources"
      cp -r "artifacts/publish/$rid" "$app/Contents/MacOS"
      sed "s/@VERSION@/$version/g" packaging/Info.plist > "$app/Contents/Info.plist"
      cp "$stage/icons/duskblade.icns" "$app/Contents/Resources/"
      archive=$dist/$name.tar.gz
      tar -C "$stage" -czf "$archive" "$name"
      ;;
    win-*)
      dir=$stage/$name
      cp -r "artifacts/publish/$rid" "$dir"
      cp "$stage/icons/duskblade.ico" "$dir/"
      archive=$dist/$name.zip
      rm -f "$archive"
      (cd "$stage" && zip -qr "$archive" "$name")
      ;;
    *) echo "pack: no layout for $rid" >&2; exit 1 ;;
  esac
  packaging/check-archive.sh "$archive"
done

ls -l "$dist"
