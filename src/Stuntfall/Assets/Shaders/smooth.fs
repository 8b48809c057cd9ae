#version 330

// Smooths stair-stepped edges of the finished 3D picture: where the brightness around a pixel changes, it is
// blended along the edge's direction. Nine lookups a pixel, far cheaper than a multisampled surface on software GL.

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 texel;         // one pixel in texture coordinates

out vec4 finalColor;

const vec3 Luma = vec3(0.299, 0.587, 0.114);
const float ReduceMin = 1.0 / 128.0;
const float ReduceMul = 1.0 / 8.0;
const float SpanMax = 8.0;

void main()
{
    vec3 m = texture(texture0, fragTexCoord).rgb;
    float lm = dot(m, Luma);
    float nw = dot(textureOffset(texture0, fragTexCoord, ivec2(-1, 1)).rgb, Luma);
    float ne = dot(textureOffset(texture0, fragTexCoord, ivec2(1, 1)).rgb, Luma);
    float sw = dot(textureOffset(texture0, fragTexCoord, ivec2(-1, -1)).rgb, Luma);
    float se = dot(textureOffset(texture0, fragTexCoord, ivec2(1, -1)).rgb, Luma);
    float lo = min(lm, min(min(nw, ne), min(sw, se)));
    float hi = max(lm, max(max(nw, ne), max(sw, se)));

    // Along the edge (square to the change of brightness), scaled so its shorter axis spans one pixel.
    vec2 dir = vec2((nw + ne) - (sw + se), (nw + sw) - (ne + se));
    float reduce = max((nw + ne + sw + se) * 0.25 * ReduceMul, ReduceMin);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;

    vec3 near = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
        + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
    vec3 wide = near * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
        + texture(texture0, fragTexCoord + dir * 0.5).rgb);
    float lw = dot(wide, Luma);
    // The wide blend reached past the edge into other colours: keep the near one.
    finalColor = vec4(lw < lo || lw > hi ? near : wide, 1.0);
}
